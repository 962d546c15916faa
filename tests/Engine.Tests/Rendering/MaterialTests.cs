/*
 * Checks the difference between a renderer's shared material and its own instance, the copying of
 * properties by name, and the default render queue. Reading MeshRenderer.material has a side
 * effect: it makes a copy and puts it in place of the shared one on that renderer, so tests keep
 * their own reference to the shared material to compare with.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    static MeshRenderer MakeRenderer(Material shared)
    {
        var go = new GameObject("R", typeof(MeshFilter), typeof(MeshRenderer));
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void MaterialGivesEachRendererItsOwnCopy()
    {
        var shared = new Material(ShaderKind.Lit, "Body") { color = Color.white };
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        var mine = a.material!;
        mine.SetColor("_Color", Color.red);
        Assert.NotSame(shared, mine);
        Assert.Equal("Body (Instance)", mine.name);
        // A second read returns the same instance; a new copy each time would lose the colour just
        // set.
        Assert.Same(mine, a.material);
        // The renderer's shared slot now holds the copy, while the other renderer still has the
        // first material.
        Assert.Same(mine, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void InstanceCopiesPropertiesByName()
    {
        var cube = new Cubemap(4);
        // The shader declares only _Lights; the texture and tint set below are not declared by it,
        // yet must be copied too.
        var program = new SurfaceShader("livery", "void main() { finalColor = colDiffuse; }", SurfaceProperty.Float("_Lights"));
        var shared = new Material(program, "Livery");
        shared.SetFloat("_Lights", 1f);
        shared.SetTexture("_CubeDay", cube);
        shared.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.2f));
        var m = MakeRenderer(shared).material!;
        Assert.Equal(1f, m.GetFloat("_Lights"));
        // The copy refers to the same texture object; the cubemap is not duplicated.
        Assert.Same(cube, m.GetTexture("_CubeDay"));
        Assert.Equal(0.2f, m.GetColor("_TintColor").a);
        Assert.Equal(ShaderKind.Custom, m.shaderKind);
        Assert.Same(program, m.surfaceShader);
        // Writes to the copy after reading it, to show that the two materials do not share one
        // property store.
        m.SetFloat("_Lights", 0f);
        Assert.Equal(1f, shared.GetFloat("_Lights"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
    }

    [Theory]
    [InlineData(ShaderKind.Lit, Material.QueueGeometry)]
    [InlineData(ShaderKind.Terrain, Material.QueueGeometry)]
    [InlineData(ShaderKind.Transparent, Material.QueueTransparent)]
    [InlineData(ShaderKind.Additive, Material.QueueTransparent)]
    public void QueueFollowsTheKindUnlessSet(ShaderKind kind, int queue)
    {
        var m = new Material(kind);
        Assert.Equal(queue, m.renderQueue);
        // An explicit queue wins over the one that follows from the shader kind, for opaque and
        // transparent kinds alike.
        m.renderQueue = 3100;
        Assert.Equal(3100, m.renderQueue);
    }
}
