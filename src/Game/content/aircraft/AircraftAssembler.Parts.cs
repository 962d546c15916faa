using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Names of the model's animation and of the clips cut from it.</summary>
internal static class ModelClipNames
{
    public const string Take = "Take 001";
    [ProcessWide("a constant table")]
    public static readonly string[] Standard = ["Flaps", "Gear", "Reverse", "Wing"];
}

internal static partial class AircraftAssembler
{
    /// <summary>"Take 001": frames 3-29 flaps out, 30-59 gear up, 60-89 reversers open, 90-119 the wing,
    /// 120-149 the model's extra device.</summary>
    static AnimationClip TakeClip(Blueprint bp)
    {
        var m = bp.model;
        var clip = new AnimationClip(ModelClipNames.Take) { frameRate = 30f };
        float maxFlap = m.flaps[^1];
        foreach (var n in bp.root.All())
        {
            if (!n.name.StartsWith(VexStaticsAndTools.FLAPS_LEFT, StringComparison.Ordinal) && !n.name.StartsWith(VexStaticsAndTools.FLAPS_RIGHT, StringComparison.Ordinal)) continue;
            var e = Mathx.ToEuler(n.rotation);
            clip.KeyRotation(n.name, clip.FrameTime(3), n.rotation);
            // Trailing edge down about the hinge.
            clip.KeyRotation(n.name, clip.FrameTime(29), n.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -maxFlap * Mathx.Deg2Rad));
            _ = e;
        }
        foreach (var k in bp.keys)
        {
            float t = clip.FrameTime(k.frame);
            var node = bp.root.Find(k.node);
            if (k.euler is Vector3 euler)
                clip.KeyRotation(k.node, t, (node?.rotation ?? Quaternion.Identity) * Mathx.Euler(euler));
            if (k.position is Vector3 p) clip.KeyPosition(k.node, t, p);
            if (k.scale is Vector3 s) clip.KeyScale(k.node, t, s);
        }
        // The base loop (frames 0-2) keys the model root still, so the cut has a length.
        clip.KeyPosition(bp.root.name, 0f, Vector3.Zero);
        clip.KeyPosition(bp.root.name, clip.FrameTime(2), Vector3.Zero);
        return clip;
    }

    static void BuildLights(Blueprint bp, GameObject model, VexAircraftCreator creator)
    {
        var glow = Resources.Load<Material>(AircraftMaterials.Glow);
        foreach (var l in bp.lights)
        {
            var go = new GameObject(l.name);
            go.transform.SetParent(model.transform, false);
            go.transform.localPosition = l.position;
            var light = go.AddComponent<VexLight>();
            light.lightGroup = l.group;
            light.isBlink = l.blink;
            // The sprite carries the size; the light scales its object between 1 (lit) and 0.
            light.scale = Vector3.One;
            var g = new GameObject(VexStaticsAndTools.GLOW);
            g.transform.SetParent(go.transform, false);
            var sprite = g.AddComponent<BillboardRenderer>();
            sprite.size = new Vector2(l.size);
            sprite.color = LightColour(l.name);
            sprite.sharedMaterial = glow;
            light.glowTransform = g.transform;
            light.pivotTransform = g.transform;
            // The flare grows on a big aircraft; its flashes are the light's own, so it never blinks by itself.
            var manager = g.AddComponent<LightManager>();
            manager.aircraftSize = bp.model.length;
            manager.isFarol = l.name.StartsWith(VexStaticsAndTools.LIGHT_FAROL, StringComparison.Ordinal);
            manager.blinkTime = 0f;
            if (manager.isFarol)
            {
                float spot = Math.Clamp(bp.model.length * 0.5f, 6f, 16f);
                light.projectionTransform = LandingSpot(go.transform, glow, spot);
                light.spotAhead = spot * 0.6f;
                light.groundClearance = bp.gearHeight;
                BeamVolume(go.transform, glow, l.size, Math.Clamp(bp.model.length * 0.9f, 10f, 40f));
            }
            creator.addToLights(go);
        }
        creator.lightAircraft = Find(model, VexStaticsAndTools.LIGHT_FAROL + "001")?.gameObject;
    }

    /// <summary>The pool of light a landing lamp lays on the ground: a flat soft disc, added to what is below.</summary>
    static Transform LandingSpot(Transform lamp, Material? glow, float size)
    {
        var go = new GameObject("Projection");
        go.transform.SetParent(lamp, false);
        float h = size * 0.5f;
        var mesh = new Mesh("LandingSpot")
        {
            vertices = new Vector3[] { new(-h, 0, -h), new(h, 0, -h), new(-h, 0, h), new(h, 0, h) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) },
        };
        // Facing up: it is only ever seen from above.
        mesh.triangles = new[] { 0, 2, 3, 0, 3, 1 };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = glow;
        go.transform.localScale = Vector3.Zero;
        return go.transform;
    }

    /// <summary>The landing lamp's beam: a cone of faint light ahead of the lamp, a little nose down, held
    /// by a pivot that turns about the beam's axis; and a glow at the lamp that swells when the camera
    /// comes close. Both under the lamp, so the landing switch hides them with it.</summary>
    static void BeamVolume(Transform lamp, Material? glow, float lampSize, float length)
    {
        var go = new GameObject("VolumeLight");
        go.transform.SetParent(lamp, false);
        go.transform.localRotation = Mathx.Euler(4f, 0f, 0f);
        var volume = go.AddComponent<VexVolumeLight>();
        var pivot = new GameObject("pivotVolume");
        pivot.transform.SetParent(go.transform, false);
        var cone = new GameObject("fix");
        cone.transform.SetParent(go.transform, false);
        cone.AddComponent<MeshFilter>().sharedMesh = BeamMesh(length, length * 0.22f);
        cone.AddComponent<MeshRenderer>().sharedMaterial = Resources.Load<Material>(AircraftMaterials.Beam);
        var g = new GameObject("VolumeGlow");
        g.transform.SetParent(lamp, false);
        var sprite = g.AddComponent<BillboardRenderer>();
        sprite.size = new Vector2(lampSize * 1.5f);
        sprite.color = new Color(1f, 0.97f, 0.85f, 0.6f);
        sprite.sharedMaterial = glow;
        volume.pivotVolume = pivot.transform;
        volume.fix = cone.transform;
        volume.glowTransform = g.transform;
    }

    /// <summary>An open cone from its tip at the lamp along +z, bright at the tip and fading to nothing at
    /// its far rim; an outer and an inner skin (each facing its own way), so it shows from inside too.</summary>
    static Mesh BeamMesh(float length, float radius)
    {
        const int segments = 16, ring = segments * 2;
        var v = new Vector3[ring * 2];
        var n = new Vector3[v.Length];
        var c = new Color32[v.Length];
        var t = new int[segments * 12];
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var rim = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, length);
            var outward = Vector3.Normalize(new Vector3(rim.X, rim.Y, 0f));
            for (int side = 0; side < 2; side++)
            {
                int o = side * ring;
                // A small ring at the lamp, not a point: the strip has an area to fade along.
                v[o + s] = rim * 0.04f;
                v[o + segments + s] = rim;
                n[o + s] = n[o + segments + s] = side == 0 ? outward : -outward;
                c[o + s] = new Color32(255, 255, 255, 255);
                c[o + segments + s] = new Color32(255, 255, 255, 0);
            }
        }
        for (int s = 0, k = 0; s < segments; s++)
        {
            int a0 = s, a1 = (s + 1) % segments, b0 = segments + s, b1 = segments + (s + 1) % segments;
            t[k++] = a0; t[k++] = b1; t[k++] = b0; t[k++] = a0; t[k++] = a1; t[k++] = b1;
            a0 += ring; a1 += ring; b0 += ring; b1 += ring;
            t[k++] = a0; t[k++] = b0; t[k++] = b1; t[k++] = a0; t[k++] = b1; t[k++] = a1;
        }
        var mesh = new Mesh("LandingBeam") { vertices = v, normals = n, colors32 = c };
        mesh.triangles = t;
        return mesh;
    }

    static Color LightColour(string name) =>
        name.StartsWith(VexStaticsAndTools.LIGHT_RED, StringComparison.Ordinal) || name.StartsWith(VexStaticsAndTools.LIGHT_TRANSPONDER, StringComparison.Ordinal)
            ? new Color(1f, 0.15f, 0.1f, 1f)
            : name.StartsWith(VexStaticsAndTools.LIGHT_GREEN, StringComparison.Ordinal) ? new Color(0.15f, 1f, 0.25f, 1f) : new Color(1f, 1f, 0.92f, 1f);

    /// <summary>"CAMERAS": the nine views in the facade's index order with the main camera; the fixed
    /// views are placed from the airframe's own figures.</summary>
    static void BuildCameras(Blueprint bp, GameObject root)
    {
        var m = bp.model;
        float L = m.length;
        var manager = CameraRigContent.Build(root);
        float ground = -bp.gearHeight;
        // A cabin window looking at the first engine: ahead of a wing engine (clear of the wing root),
        // behind a nose or fuselage engine.
        var engine = bp.engines.Count > 0 ? bp.engines[0].position : new Vector3(bp.D, 0, 0);
        float side = engine.X < -0.1f ? -1f : 1f;
        bool onWing = MathF.Abs(engine.X) > bp.D * 0.6f;
        var window = onWing
            ? new Vector3(side * (bp.D * 0.5f + 0.12f), engine.Y + bp.D * 0.4f, engine.Z + MathF.Max(1.5f, L * 0.06f))
            : new Vector3(side * (bp.D * 0.5f + 0.12f), bp.eye.Y - bp.D * 0.15f, engine.Z - MathF.Max(1.5f, L * 0.08f));
        var tail = new Vector3(0, ground + m.height + MathF.Max(1.5f, L * 0.25f), -L * 0.95f);
        float reach = MathF.Max(bp.D * 0.5f + 1.5f, MathF.Max(m.span, L) * 0.22f);
        var gearEye = new Vector3(reach, ground * 0.5f, L * 0.35f);
        (int index, Vector3 at, Vector3 look)[] fixedViews =
        [
            // Behind and above the fin, looking down at the middle of the aircraft: the fin, the wings
            // and the nose all show, not a band of wing.
            (3, tail, -tail),
            // Out beside the nose and low, looking back and in at the main gear: the wheels and the
            // legs with the wing above, not one wheel filling the view.
            (4, gearEye, new Vector3(0, ground * 0.7f, 0) - gearEye),
            (6, window, engine - window),
            (7, new Vector3(bp.D * 0.55f, bp.D * 0.3f, L * 0.1f), new Vector3(1, -0.25f, -0.3f)),
        ];
        foreach (var (index, at, look) in fixedViews)
            manager.order[index].transform.SetLocalPositionAndRotation(at, Mathx.LookRotation(look, Vector3.UnitY));
    }

    static void BuildColliders(Blueprint bp, GameObject root)
    {
        var holder = new GameObject("COLLIDERS");
        holder.transform.SetParent(root.transform, false);
        foreach (var (name, center, size) in bp.colliders)
        {
            var go = new GameObject(name);
            go.transform.SetParent(holder.transform, false);
            var box = go.AddComponent<BoxCollider>();
            box.center = center;
            box.size = size;
        }
    }

    // The wheel spheres only hold the airframe up; the wheel colliders do the rolling and braking, so the
    // spheres must not grip whatever the ground is made of.
    [ProcessWide("one wheel material shared by every aircraft")]
    static readonly PhysicsMaterial Rolling = new("Rolling") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicsMaterialCombine.Minimum };

    /// <summary>"WHEELS": the three wheels the aircraft rolls on, named with "Wheel": a frictionless sphere
    /// (braking and rolling resistance are the flight model's drag) and a slightly larger trigger that
    /// tells the wheel it is on the ground.</summary>
    static GameObject BuildWheels(Blueprint bp, GameObject root, VexAircraftInfo info, VexAircraftCreator creator)
    {
        var holder = new GameObject("WHEELS");
        holder.transform.SetParent(root.transform, false);
        foreach (var w in bp.wheels)
        {
            var go = new GameObject(w.name);
            go.transform.SetParent(holder.transform, false);
            go.transform.localPosition = w.position;
            var nova = go.AddComponent<VexNovaWheel>();
            nova.radius = w.radius;
            nova.isFrontWheel = w.front;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = w.radius;
            sphere.sharedMaterial = Rolling;
            var probe = new GameObject("WheelCheck");
            probe.transform.SetParent(go.transform, false);
            var trigger = probe.AddComponent<SphereCollider>();
            trigger.radius = w.radius * 1.2f;
            trigger.isTrigger = true;
            probe.AddComponent<VexGroundCheck>().wheel = nova;
            if (w.name == "WheelFront") info.posWheelFront = go.transform;
            if (w.name == "WheelLeft") info.posWheelLeft = go.transform;
            if (w.name == "WheelRight") info.posWheelRight = go.transform;
        }
        return holder;
    }

    [ProcessWide("a constant table")]
    static readonly string[] SoundNames =
    [
        "soundStage1", "soundStage2", "soundStage3", "soundRoll", "soundStall", "soundWindSounds", "soundPeopleScreaming", "soundPeopleTalking",
        "soundExplosion", "soundSeatBelt", "soundGear", "soundDing", "soundReverse", "soundFlapStart", "soundFlapLoop", "soundFlapEnd",
        "soundAltitude10", "soundAltitude20", "soundAltitude30", "soundAltitude40", "soundAltitude50", "soundAltitude100", "soundAltitude200",
        "soundAltitude300", "soundAltitude400", "soundAltitude500", "soundAltitude1000",
    ];

    /// <summary>"SOUNDS": one object with a source per sound the aircraft plays, each with its synthesised
    /// clip (the engine layers by the model's engine family; the call-outs from the spoken files).</summary>
    static void BuildSounds(GameObject root, VexAircraftCreator creator, AircraftModel m)
    {
        var holder = new GameObject("SOUNDS");
        holder.transform.SetParent(root.transform, false);
        var kind = SoundClips.KindOf(m);
        var go = new GameObject[SoundNames.Length];
        for (int i = 0; i < SoundNames.Length; i++)
        {
            go[i] = new GameObject(SoundNames[i]);
            go[i].transform.SetParent(holder.transform, false);
            var src = go[i].AddComponent<AudioSource>();
            src.playOnAwake = false;
            src.loop = i < 6 || i == 14;
            src.clip = ClipFor(i, kind);
            // The layers and the rolling and stall sources are set every step; they start silent.
            if (i < 6) src.volume = 0f;
        }
        creator.soundStage1 = go[0]; creator.soundStage2 = go[1]; creator.soundStage3 = go[2]; creator.soundRoll = go[3];
        creator.soundStall = go[4]; creator.soundWindSounds = go[5]; creator.soundPeopleScreaming = go[6]; creator.soundPeopleTalking = go[7];
        creator.soundExplosion = go[8]; creator.soundSeatBelt = go[9]; creator.soundGear = go[10]; creator.soundDing = go[11];
        creator.soundReverse = go[12]; creator.soundFlapStart = go[13]; creator.soundFlapLoop = go[14]; creator.soundFlapEnd = go[15];
        creator.soundAltitude10 = go[16]; creator.soundAltitude20 = go[17]; creator.soundAltitude30 = go[18]; creator.soundAltitude40 = go[19];
        creator.soundAltitude50 = go[20]; creator.soundAltitude100 = go[21]; creator.soundAltitude200 = go[22]; creator.soundAltitude300 = go[23];
        creator.soundAltitude400 = go[24]; creator.soundAltitude500 = go[25]; creator.soundAltitude1000 = go[26];
        go[6].GetComponent<AudioSource>()!.loop = true;
        go[7].GetComponent<AudioSource>()!.loop = true;
        go[7].GetComponent<AudioSource>()!.volume = 0f;
        go[6].GetComponent<AudioSource>()!.volume = 0f;
        go[12].GetComponent<AudioSource>()!.loop = true;
        go[10].GetComponent<AudioSource>()!.volume = 0.6f;
        go[13].GetComponent<AudioSource>()!.volume = go[14].GetComponent<AudioSource>()!.volume = go[15].GetComponent<AudioSource>()!.volume = 0.5f;
        creator.starter = SoundClips.Starter;
        creator.engineOFf = SoundClips.ShutDown;
    }

    static AudioClip? ClipFor(int i, EngineSoundKind kind) => i switch
    {
        0 => SoundClips.Stage1(kind),
        1 => SoundClips.Stage2(kind),
        // Only rotors have the third layer; elsewhere the source stays without a clip and is never played.
        2 => kind == EngineSoundKind.Rotor ? SoundClips.BladeSlap : null,
        3 => SoundClips.Roll,
        4 => SoundClips.StallHorn,
        5 => SoundClips.Wind,
        6 => SoundClips.Screaming,
        7 => SoundClips.Cabin,
        8 => SoundClips.Explosion,
        9 => SoundClips.SeatBelt,
        10 => SoundClips.GearMotor,
        11 => SoundClips.Ding,
        12 => SoundClips.Reverse,
        13 => SoundClips.FlapStart,
        14 => SoundClips.FlapLoop,
        15 => SoundClips.FlapEnd,
        _ => SoundClips.CallOut(CallOutHeights[i - 16]),
    };

    [ProcessWide("a constant table")]
    static readonly int[] CallOutHeights = [10, 20, 30, 40, 50, 100, 200, 300, 400, 500, 1000];

    /// <summary>A model's three crash sounds, on the sound holder.</summary>
    static void BuildRcCrashSounds(GameObject root, VexPlaneSoundControl sound)
    {
        var holder = root.transform.Find("SOUNDS");
        var src = new AudioSource?[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("rcCrash" + (i + 1));
            if (holder is not null) go.transform.SetParent(holder, false);
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = SoundClips.RcCrash(i);
            src[i] = s;
        }
        sound.rcCrash1 = src[0]; sound.rcCrash2 = src[1]; sound.rcCrash3 = src[2];
    }

    /// <summary>The flight components of the root and the parts they drive.</summary>
    static void AddFlightComponents(GameObject root, Blueprint bp, GameObject centerOfMass, GameObject wheels, GameObject model)
    {
        var m = bp.model;
        var creator = root.GetComponent<VexAircraftCreator>()!;
        var anim = model.GetComponent<Animation>();

        var centre = centerOfMass.AddComponent<VexCenterOfMass>();
        centre.slowSpeedCenter = bp.centerOfGravity;
        // At speed the centre moves a little forward, which steadies the aircraft.
        centre.fastSpeedCenter = bp.centerOfGravity + new Vector3(0, 0, m.length * 0.02f);
        centre.centerDummie = centerOfMass.transform;

        var engines = root.AddComponent<VexEnginesManager>();
        var turbines = new List<VexTurbineManager>();
        foreach (var e in bp.engines)
        {
            var node = Find(model, e.node);
            if (node is null) continue;
            var t = node.gameObject.AddComponent<VexTurbineManager>();
            t.axis = e.axis;
            t.helice = e.propeller is null ? null : FindPath(node.gameObject, e.propeller);
            t.plane = e.blurDisc is null ? null : Find(node.gameObject, e.blurDisc);
            t.planeCockpit = e.blurCockpit is null ? null : Find(node.gameObject, e.blurCockpit);
            turbines.Add(t);
            if (e.jet && !m.IsRotorcraft)
                node.gameObject.AddComponent<JetEngineManager>().emiter = EffectTemplates.JetExhaust(node.gameObject, MathF.Min(m.length * 0.05f, 4f));
        }
        // The engines' smoke trail (light propeller types drop it when they start; rotorcraft have their own exhausts).
        if (!m.IsRotorcraft && turbines.Count > 0)
            root.AddComponent<VexParticleTurbine>().emiter = EffectTemplates.EngineSmoke(root, turbines.Count);
        // Rotorcraft count their engines, not their rotors: every rotor turns, the first ones stand for the engines.
        engines.engines = m.IsRotorcraft ? turbines.Take(Math.Min(m.engineCount, turbines.Count)).ToArray() : turbines.ToArray();

        root.AddComponent<FlapManager>().flaps = (float[])m.flaps.Clone();
        var gearManager = root.AddComponent<GearManager>();
        gearManager.aircraftAnimation = anim;
        gearManager.farolFront = creator.lightAircraft != null ? creator.lightAircraft.GetComponent<VexLight>() : null;
        root.AddComponent<ReverseManager>().aircraftAnimation = anim;
        root.AddComponent<VexWheelsManager>().audioRoll = creator.soundRoll?.GetComponent<AudioSource>();

        var controller = root.AddComponent<AirplaneController>();
        controller.shadowManager = root.GetComponentInChildren<ShadowManager>(true);
        controller.aileronsLeft = Objects(model, bp.aileronsLeft);
        controller.aileronsRight = Objects(model, bp.aileronsRight);
        controller.elevatorsLeft = Objects(model, bp.elevatorsLeft);
        controller.elevatorsRight = Objects(model, bp.elevatorsRight);
        controller.rudders = Objects(model, bp.rudders);
        controller.spoilersLeft = Objects(model, bp.spoilersLeft);
        controller.spoilersRight = Objects(model, bp.spoilersRight);
        controller.aileronAxis = controller.elevatorAxis = controller.spoilersAxis = Vector3.UnitX;
        controller.rudderAxis = Vector3.UnitY;
        controller.surfaceMaxAngle = m.type == AircraftPadrao.Jato ? 18f : 25f;
        controller.rudderMaxAngle = 25f;
        controller.spoilerMaxAngle = 45f;
        var names = new List<string>(ModelClipNames.Standard);
        if (bp.extraClip.Length > 0) names.Add(bp.extraClip);
        controller.animationNames = names.ToArray();
        controller.animationTimes = Enumerable.Repeat(1f, names.Count).ToArray();
        controller.aircraftAnimation = anim;

        root.AddComponent<VexAutoPilot>();
        var sound = root.AddComponent<VexPlaneSoundControl>();
        sound.Roll = creator.soundRoll?.GetComponent<AudioSource>();
        sound.Stall = creator.soundStall?.GetComponent<AudioSource>();
        sound.Passanger = creator.soundPeopleTalking?.GetComponent<AudioSource>();
        sound.PassangerScreaming = m.type == AircraftPadrao.Jato ? creator.soundPeopleScreaming?.GetComponent<AudioSource>() : null;
        sound.Explosion = creator.soundExplosion?.GetComponent<AudioSource>();
        sound.SeatBelt = creator.soundSeatBelt?.GetComponent<AudioSource>();
        sound.altitude10 = creator.soundAltitude10?.GetComponent<AudioSource>();
        sound.altitude20 = creator.soundAltitude20?.GetComponent<AudioSource>();
        sound.altitude30 = creator.soundAltitude30?.GetComponent<AudioSource>();
        sound.altitude40 = creator.soundAltitude40?.GetComponent<AudioSource>();
        sound.altitude50 = creator.soundAltitude50?.GetComponent<AudioSource>();
        sound.altitude100 = creator.soundAltitude100?.GetComponent<AudioSource>();
        sound.altitude200 = creator.soundAltitude200?.GetComponent<AudioSource>();
        sound.altitude300 = creator.soundAltitude300?.GetComponent<AudioSource>();
        sound.altitude400 = creator.soundAltitude400?.GetComponent<AudioSource>();
        sound.altitude500 = creator.soundAltitude500?.GetComponent<AudioSource>();
        sound.altitude1000 = creator.soundAltitude1000?.GetComponent<AudioSource>();
        if (m.type == AircraftPadrao.RemoteControl) BuildRcCrashSounds(root, sound);

        // The main wheels' struts, and the wheels that spin with the ground speed.
        var main = wheels.AddComponent<VexMainWheels>();
        var susp = new List<VexGearSusp>();
        foreach (var w in bp.wheels)
        {
            if (w.strut.Length == 0) continue;
            var strut = Find(model, w.strut);
            var wheel = Find(wheels, w.name)?.GetComponent<VexNovaWheel>();
            if (strut is null || wheel is null) continue;
            var g = strut.gameObject.AddComponent<VexGearSusp>();
            g.wheels = [wheel];
            g.isFrontWheel = w.front;
            g.dummieMovement = strut;
            wheel.suspensao = strut;
            wheel.dummie = strut;
            susp.Add(g);
        }
        main.gearSusp = susp.ToArray();
        foreach (var go in creator.lstRotatingWheelsVetor) go.AddComponent<RotatingWheels>().axis = Vector3.UnitX;

        var a = root.AddComponent<VexAircraft>();
        a.m_MaxEnginePower = m.maxEnginePower;
        a.lFactor = m.liftFactor;
        if (!m.IsRotorcraft)
        {
            a.m_AerodynamicEffect = m.aerodynamicEffect;
            a.m_StallSpeed = m.stallSpeed;
            a.m_DragScale = m.dragScale;
            a.m_ThrustCeiling = m.thrustCeiling;
        }
        a.m_RollEffect = m.rollEffect;
        a.m_PitchEffect = m.pitchEffect;
        a.m_YawEffect = m.yawEffect;
        a.m_BankedTurnEffect = m.bankedTurnEffect;
        a.isTailWheel = m.gear == GearLayout.TailWheel;
        creator.sounds();
    }

    static GameObject[] Objects(GameObject model, List<string> names)
    {
        var list = new List<GameObject>();
        foreach (var n in names) if (Find(model, n) is Transform t) list.Add(t.gameObject);
        return list.ToArray();
    }
}
