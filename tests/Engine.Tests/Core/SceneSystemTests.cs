/*
 * Checks where scene systems are called within a frame, and that things registered under one scene
 * go on working after another is loaded. The first test has a system, a behaviour and a renderer
 * write into one shared list, so their relative order can be compared directly. The second builds
 * a camera, light, mesh, sound, animation and button under a single root, keeps that root across a
 * load and then asks every subsystem for them again.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class SceneSystemTests : EngineTest
{
    sealed class Probe : SceneSystem
    {
        /// <summary>
        /// Null until the scene builder assigns it, which happens after GetOrAddSystem has created
        /// the system; the overrides therefore use log?.
        /// </summary>
        public List<string>? log;
        public override void FixedStep(float dt) => log?.Add("FixedStep");
        public override void BeforeUpdate() => log?.Add("BeforeUpdate");
        public override void AfterUpdate(float dt) => log?.Add("AfterUpdate");
        public override void AfterLateUpdate(float unscaledDt) => log?.Add("AfterLateUpdate");
        public override void AdvanceEffects(float dt) => log?.Add("AdvanceEffects");
        public override void BeforeRender(float alpha) => log?.Add("BeforeRender");
        public override void Dispose() => log?.Add("Dispose");
    }

    sealed class Noter : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent, which is early enough because the callbacks noted here do
        /// not run until the next tick.
        /// </summary>
        public List<string> log = null!;
        public override void FixedUpdate() => log.Add("FixedUpdate");
        public override void Update() => log.Add("Update");
        public override void LateUpdate() => log.Add("LateUpdate");
    }

    sealed class Renderer : IFrameRenderer
    {
        public List<string> log = null!;
        public void RenderFrame(float alpha) => log.Add("draw");
    }

    [Fact]
    public void A_scene_system_hears_each_point_of_the_frame_in_order_and_goes_with_its_scene()
    {
        var log = new List<string>();
        SceneManager.Register("One", s => s.GetOrAddSystem<Probe>().log = log);
        SceneManager.Register("Two", _ => { });
        SceneManager.LoadScene("One");
        new GameObject("noter").AddComponent<Noter>().log = log;
        loop.renderer = new Renderer { log = log };
        // This first tick is thrown away, so the compared list holds exactly one frame. A tick as
        // long as the fixed step gives that frame one FixedUpdate and one FixedStep.
        loop.Tick(Time.fixedDeltaTime);
        log.Clear();
        loop.Tick(Time.fixedDeltaTime);
        Assert.Equal(new[] { "FixedUpdate", "FixedStep", "BeforeUpdate", "Update", "AfterUpdate", "LateUpdate",
            "AfterLateUpdate", "AdvanceEffects", "BeforeRender", "draw" }, log);

        log.Clear();
        SceneManager.LoadScene("Two");
        // Outside a frame LoadScene acts at once, so the old system is disposed before the call
        // returns, with no tick between.
        Assert.Equal(new[] { "Dispose" }, log);
        Assert.Null(SceneManager.GetActiveScene().GetSystem<Probe>());
    }

    [Fact]
    public void What_an_object_kept_across_a_load_registered_keeps_working_in_the_next_scene()
    {
        // Fixes the screen's middle at (640, 360), the point the raycast below aims at.
        Screen.SetSize(1280, 720);
        GameObject? keeper = null;
        Image? image = null;
        AudioSource? source = null;
        Animation? anim = null;
        SceneManager.Register("One", _ => { });
        SceneManager.Register("Two", _ => { });
        SceneManager.LoadScene("One");
        keeper = new GameObject("keeper", typeof(Camera), typeof(Light), typeof(MeshFilter), typeof(MeshRenderer));
        source = keeper.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("hum", new float[8000], 1, 8000);
        source.loop = true;
        source.Play();
        var part = new GameObject("Part");
        part.transform.SetParent(keeper.transform, false);
        var take = new AnimationClip("Take 001");
        take.KeyPosition("Part", 0f, Vector3.Zero);
        take.KeyPosition("Part", 2f, new Vector3(0, 10, 0));
        anim = keeper.AddComponent<Animation>();
        anim.AddClip(take, "Rise", 0, 60);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas.transform.SetParent(keeper.transform, false);
        image = new GameObject("Button", typeof(RectTransform), typeof(Image)).GetComponent<Image>()!;
        image.rectTransform.SetParent(canvas.transform, false);
        image.rectTransform.sizeDelta = new Vector2(200, 200);
        // One frame under scene One, so that everything registers there before the scene goes
        // away.
        Frames(1);
        var oneRegistry = SceneManager.GetActiveScene().GetSystem<RenderRegistry>();
        // Proves that the registrations sat in scene One's own registry; without this the checks
        // after the load could pass for the wrong reason.
        Assert.NotNull(oneRegistry);

        // Given for the root alone; the part, the canvas and the button stay because they are its
        // children.
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Two");
        anim.Play("Rise");
        // Thirty frames are half a second. The keys rise 10 units in 2 s, so the part should reach
        // 10 * 0.5 / 2 = 2.5.
        Frames(30);

        Assert.Equal(1, Camera.allCamerasCount);
        Assert.True(RenderRegistry.AllRenderers.Contains(keeper.GetComponent<MeshRenderer>()!));
        Assert.True(RenderRegistry.AllLights.Contains(keeper.GetComponent<Light>()!));
        // Exactly one: the source was neither dropped by the load nor counted twice.
        Assert.Equal(1, AudioMixer.activeSources);
        Assert.True(source.isPlaying);
        Assert.Equal(2.5f, part.transform.localPosition.Y, 2); // a quarter of the way up after half a second
        Assert.Equal(image.gameObject, EventSystem.current.Raycast(new Vector2(640, 360)).gameObject);
        Assert.Null(SceneManager.GetActiveScene().GetSystem<RenderRegistry>()); // the new scene registered nothing
    }
}
