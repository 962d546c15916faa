/*
 * Turns one table row into a complete aircraft in two stages: a blueprint of part nodes, cached by
 * identifier, and a fresh object tree made from it on each Build. Build creates the root, rigid
 * body, info and creator first, because the later steps fill them or hang children on the root.
 * BuildModel walks the nodes recursively, remembers which object came from which node, and uses
 * that map and searches by name to hand parts to the creator. A node's mesh is made on first use
 * and stays on the node for later aircraft, while the shadow's material and picture are new each
 * time. The wheelbase, flight and crash steps come last, since they read or receive what the model
 * and wheel steps produced.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Builds an aircraft template's object tree from its table row: the rigid body and the
/// components of the aircraft root, the centre of mass, the nine camera views, colliders, wheels, sound
/// objects, and the animated model with its meshes, materials, lights and the clip "Take 001".</summary>
internal static partial class AircraftAssembler
{
    /// <summary>
    /// Keys compare by exact case. A plain Dictionary has no locking, so lookups that may add an
    /// entry must not run on two threads at once.
    /// </summary>
    [ProcessWide("built aircraft blueprints, cached for the process")]
    static readonly Dictionary<string, Blueprint> blueprints = new(StringComparer.Ordinal);

    /// <summary>The model's blueprint, built once and kept: its meshes are shared by every instance.</summary>
    public static Blueprint BlueprintOf(AircraftModel m)
    {
        // The identifier alone decides the hit: a second row with the same identifier gets the
        // blueprint built from the first, whatever its other values are.
        if (!blueprints.TryGetValue(m.identifier, out var bp)) blueprints[m.identifier] = bp = AirframeBuilder.Build(m);
        return bp;
    }

    /// <summary>
    /// The next BlueprintOf builds from scratch, with new nodes. Aircraft already built keep their
    /// meshes, because their mesh filters still refer to them.
    /// </summary>
    internal static void ForgetBlueprints() => blueprints.Clear();

    /// <summary>
    /// Sums over the cached blueprints only, so a model nobody has asked for counts as nothing and
    /// an empty cache gives three zeros. The maximum is the triangle count of the heaviest single
    /// aircraft.
    /// </summary>
    internal static (long bytes, long triangles, int maxTriangles) MeshFigures()
    {
        long bytes = 0, tris = 0;
        int max = 0;
        foreach (var bp in blueprints.Values)
        {
            int t = bp.TriangleCount;
            tris += t;
            max = Math.Max(max, t);
            // A vertex costs 32 bytes (position 12, normal 12, uv 8) and an index 4. A quad of 4
            // vertices and 6 indices gives 128 + 24 = 152 bytes. Meshes are counted once per
            // blueprint, not per aircraft, since instances share them.
            foreach (var n in bp.root.All())
                if (n.mesh is not null) bytes += n.mesh.VertexCount * (12L + 12 + 8) + n.mesh.triangles.Count * 4L;
        }
        return (bytes, tris, max);
    }

    public static GameObject Build(AircraftModel m)
    {
        var bp = BlueprintOf(m);
        // May be null for a model without a catalogue entry; the fallbacks below then show the
        // identifier as the title, 0 as the engine image and empty texts.
        var entry = VexAircraftCatalog.getEntry(m.identifier);
        var root = new GameObject(m.identifier);
        root.tag = "Player";

        var body = root.AddComponent<Rigidbody>();
        body.mass = m.mass;
        body.drag = m.linearDrag;
        body.angularDrag = m.angularDrag;
        // The tuning's turn rates assume the inertia of a solid box of the aircraft's size.
        float L = m.length, S = m.span, H = m.height;
        // Each axis uses the two box sides across it: x (pitch) length and height, y (yaw) length
        // and span, z (roll) span and height. With mass 1200, length 10, span 12 and height 3 this
        // gives 10900, 24400 and 15300. Changing a size in the table therefore changes the
        // handling too.
        body.inertiaTensor = new Vector3(m.mass * (L * L + H * H) / 12f, m.mass * (L * L + S * S) / 12f, m.mass * (S * S + H * H) / 12f);
        body.centerOfMass = bp.centerOfGravity;

        var info = root.AddComponent<VexAircraftInfo>();
        var creator = root.AddComponent<VexAircraftCreator>();
        string cockpit = CockpitPainter.For(m);
        info.aircraftName = entry?.title ?? m.identifier;
        info.family = m.family;
        info.liveryAirlines = m.liveryAirlines;
        info.liveryCargo = m.liveryCargo;
        info.isCargoAirplane = m.isCargo;
        info.aircraftType = m.type;
        info.haveGear = m.retractableGear;
        info.haveSpoiler = m.haveSpoiler;
        info.aircraftSize = m.length;
        info.aircraftSizeWings = m.span;
        info.engineTypeImage = entry?.engineTypeImage ?? 0;
        info.emptyWeight = entry?.emptyWeight ?? "";
        info.maximumWeight = entry?.maximumWeight ?? "";
        info.crusinSpeed = entry?.crusinSpeed ?? "";
        info.maximuSpeed = entry?.maximuSpeed ?? "";
        info.engineInfos = entry?.engineInfos ?? "";
        info.materialCabine = "cabine_" + cockpit;
        info.materialCabineOpacity = "cabine_" + cockpit + "_opacity";
        AddModelComponents(root, m);

        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(root.transform, false);
        // The same point as the rigid body's centre of mass, so the two must be changed together.
        com.transform.localPosition = bp.centerOfGravity;

        var model = BuildModel(bp, root, creator, cockpit);
        creator.model = model.transform;
        BuildCameras(bp, root);
        BuildColliders(bp, root);
        var wheels = BuildWheels(bp, root, info, creator);
        BuildSounds(root, creator, m);

        creator.model = model.transform;
        creator.dist = m.length;
        creator.eixoAsas = m.span;
        // Must follow BuildWheels, which is given info to fill. The wheelbase is the distance
        // along z only: front at 5.2 and left at -1.3 give 6.5. The absolute value also covers a
        // wheel behind the main gear. If either position is missing, the creator keeps its
        // default.
        if (info.posWheelFront is not null && info.posWheelLeft is not null)
            creator.eixoDistancia = MathF.Abs(info.posWheelFront.localPosition.Z - info.posWheelLeft.localPosition.Z);
        AddFlightComponents(root, bp, com, wheels, model);
        AddCrash(root, creator);
        return root;
    }

    /// <summary>"DestroyAircraft": the crash logic on its own child (a model breaking apart switches the
    /// object off, never the aircraft), with its effects; explosions go off on the body's meshes.</summary>
    static void AddCrash(GameObject root, VexAircraftCreator creator)
    {
        var go = new GameObject("DestroyAircraft");
        go.transform.SetParent(root.transform, false);
        var d = go.AddComponent<VexDestroyAircraft>();
        d.explosionTemplate = EffectTemplates.Explosion;
        d.flameTemplate = EffectTemplates.Flame;
        d.sparcleTemplate = EffectTemplates.Sparkle;
        // The null filter keeps the transform lookup from failing on an empty slot. ToArray takes
        // a snapshot, so a mesh listed later gets no explosion.
        d.colliders = creator.lstMeshsAvioesVetor.Where(m => m != null).Select(m => m.transform).ToArray();
        // Finds only a manager that is already on the root, which is why the crash step runs after
        // the wheels and flight components. Without one, the smoke template is simply not set.
        var wheels = root.GetComponent<VexWheelsManager>();
        if (wheels != null) wheels.smokeGroundTemplate = EffectTemplates.SmokeGround;
    }

    /// <summary>Handling and model-specific components from the table.</summary>
    static void AddModelComponents(GameObject root, AircraftModel m)
    {
        // The match is exact and case-sensitive; any other text, or null, adds no handling
        // component.
        switch (m.handling)
        {
            case "WW1": root.AddComponent<VexWW1ChangeFlight>(); break;
            case "WW2": root.AddComponent<VexWW2ChangeFlight>(); break;
            case "WarFighter": root.AddComponent<VexWarFighterChangeFlight>(); break;
        }
        // One row can name one extra at most. An aircraft needing more gets them through the tests
        // below, which are independent and may add several.
        switch (m.extra)
        {
            case "CorsairWing": root.AddComponent<VexCorsairWing>(); break;
            case "F15Break": root.AddComponent<VexF15Break>(); break;
            case "Sophia": root.AddComponent<VexBoeingSophia>(); break;
            case "SpaceShuttle": root.AddComponent<VexSpaceShuttle>(); break;
        }
        // Tests the family, so every variant of it gets the wings, while the tests on the
        // identifier pick a single model.
        if (m.family == "f14") root.AddComponent<WingManager>();
        if (m.identifier == "f117") root.AddComponent<VexF117>();
        if (m.identifier == "ch47") root.AddComponent<Vexch47>();
        if (m.identifier == "crimsonace") root.AddComponent<VexCrimsonAce>();
        if (m.identifier == "boing_747_sca") root.AddComponent<Vex747sca>();
        if (m.kind == AirframeKind.Blimp) root.AddComponent<VexBlimp>();
        if (m.kind == AirframeKind.Ufo) root.AddComponent<VexUfo>();
        if (m.IsRotorcraft)
        {
            var chopper = root.AddComponent<ChopperController>();
            chopper.StallMultiplier = m.stallMultiplier;
        }
        root.AddComponent<JoystickManche>();
    }

    /// <summary>
    /// Makes the object tree first, then wires the creator, then adds lights, shadow, cockpit and
    /// animation, because those steps need the finished objects. Returns the model's top object,
    /// already parented to the aircraft root.
    /// </summary>
    static GameObject BuildModel(Blueprint bp, GameObject root, VexAircraftCreator creator, string cockpit)
    {
        var m = bp.model;
        var bodyMat = Resources.Load<Material>(AircraftMaterials.Body(m.family, m.DefaultLivery));
        var overlayMat = Resources.Load<Material>(AircraftMaterials.Overlay(m.family, m.DefaultLivery));
        var cabMat = Resources.Load<Material>(AircraftMaterials.Cabine(cockpit));
        var cabGlass = Resources.Load<Material>(AircraftMaterials.CabineOpacity(cockpit));
        // Compares nodes by reference, so two nodes with the same content keep separate objects
        // and a lookup of bp.body finds exactly that node's object.
        var made = new Dictionary<PartNode, GameObject>(ReferenceEqualityComparer.Instance);

        // Makes the object for a node and then, recursively, those of its children. Position,
        // rotation and scale are relative to the parent, so moving a node carries its whole branch
        // along.
        GameObject Make(PartNode n, Transform parent)
        {
            var go = new GameObject(n.name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = n.position;
            go.transform.localRotation = n.rotation;
            go.transform.localScale = n.scale;
            // A node without geometry still becomes an object, without filter or renderer, and
            // serves as a pivot or group.
            if (n.mesh is not null && !n.mesh.IsEmpty)
            {
                // The first aircraft of a blueprint converts the mesh and later ones reuse it.
                // Changing its vertices on one aircraft would change them on all that share the
                // blueprint.
                var mesh = n.sharedMesh as Mesh ?? ToMesh(n);
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                var r = go.AddComponent<MeshRenderer>();
                r.sharedMaterial = n.material switch
                {
                    PartMaterial.Rotor => Resources.Load<Material>(AircraftMaterials.RotorMain),
                    PartMaterial.RotorStripe => Resources.Load<Material>(AircraftMaterials.RotorStripe),
                    PartMaterial.RotorDisc => Resources.Load<Material>(AircraftMaterials.RotorDiscMain),
                    PartMaterial.RotorDiscStripe => Resources.Load<Material>(AircraftMaterials.RotorDiscStripe),
                    PartMaterial.PropBlade => Resources.Load<Material>(AircraftMaterials.PropBlade),
                    PartMaterial.PropSpin => Resources.Load<Material>(AircraftMaterials.PropSpin),
                    PartMaterial.PropBlur => Resources.Load<Material>(AircraftMaterials.PropBlur),
                    PartMaterial.Beam => Resources.Load<Material>(AircraftMaterials.UfoBeam),
                    PartMaterial.Opacity => overlayMat,
                    PartMaterial.Cabine => cabMat,
                    PartMaterial.CabineOpacity => cabGlass,
                    _ => bodyMat,
                };
                // Only parts marked Body are listed. A part that merely falls through to the body
                // material in the switch above is not.
                if (n.material == PartMaterial.Body) creator.addToMeshAvioes(go);
            }
            made[n] = go;
            foreach (var c in n.children) Make(c, go.transform);
            return go;
        }

        var modelGo = Make(bp.root, root.transform);
        // These lookups throw if a node is not in the tree under bp.root, so a blueprint must hang
        // all six there, even when they are empty.
        creator.airplane = made[bp.body];
        creator.opacity = made[bp.opacity];
        creator.cabine = made[bp.cabine];
        creator.cabineOpacity = made[bp.cabineOpacity];
        creator.cabineLow = made[bp.cabineLow];
        creator.shadow = made[bp.shadow];
        creator.pivotCenterOfGravity = Find(modelGo, VexStaticsAndTools.PIVOT_CENTER_OF_GRAVITY + "]001");
        creator.pilot = bp.pilotNode is null ? null : Find(modelGo, bp.pilotNode);
        // Replaces the material Make chose for this node. The node needs a non-empty mesh, since
        // Make gives a renderer only to those.
        if (bp.space01 is not null && Find(modelGo, bp.space01) is Transform orbiter)
        {
            creator.space01 = orbiter.gameObject;
            orbiter.GetComponent<MeshRenderer>()!.sharedMaterial = Resources.Load<Material>(VexAircraftCreator.OrbiterMaterial);
        }
        if (creator.pilot is not null) creator.pilot.gameObject.AddComponent<VexHidePilot>();

        // The pivots are direct children of the model, so their positions are in the model's
        // space. They are not in the node map, but a search by name does find them.
        creator.objTipOfAircraft = Pivot(modelGo, "TIP", bp.tip).gameObject;
        creator.objEndOfAircraft = Pivot(modelGo, "END", bp.end).gameObject;
        creator.aircraftBack = Pivot(modelGo, "BACK", bp.back);
        creator.pivotWindowLeft = Pivot(modelGo, VexStaticsAndTools.PIVOT_WINDOW_LEFT, bp.windowLeft);
        creator.pivotWindowRight = Pivot(modelGo, VexStaticsAndTools.PIVOT_WINDOW_RIGHT, bp.windowRight);
        creator.cameraPilotHead = Pivot(modelGo, VexStaticsAndTools.CAMERA_PILOT_HEAD + "]001", bp.eye);
        // The head's rest: looking down at the panel (the cockpit view starts and centres there).
        creator.cameraPilotHead.localEulerAngles = new Vector3(bp.lookDown, 0f, 0f);

        // Names that match no object are skipped here and in the next two loops, so a wrong name
        // in a blueprint shows up only as a missing entry.
        foreach (var e in bp.engines) if (Find(modelGo, e.node) is Transform t) creator.addToTurbines(t.gameObject);
        // Chrome parts are given as paths, which tells apart parts of the same name in different
        // branches.
        foreach (var c in bp.chrome) if (FindPath(modelGo, c) is Transform t) creator.addToCromo(t.gameObject);
        foreach (var w in bp.windows) if (Find(modelGo, w) is Transform t) creator.addToWindow(t.gameObject);
        // Wheels are recognised by the start of their name, so numbered or suffixed nodes count
        // too. Renaming a wheel node outside these prefixes would stop it turning.
        foreach (var go in made.Values)
            if (go.name.StartsWith(VexStaticsAndTools.WHEEL_MAIN_FRONT, StringComparison.Ordinal) || go.name.StartsWith(VexStaticsAndTools.WHEEL_MAIN_LEFT, StringComparison.Ordinal)
                || go.name.StartsWith(VexStaticsAndTools.WHEEL_MAIN_RIGHT, StringComparison.Ordinal))
                creator.addToRotatingWheels(go);

        BuildLights(bp, modelGo, creator);
        HelicopterParts.Build(bp, root, modelGo);
        var shadowGo = creator.shadow!;
        // Places the shadow at the foot of the gear, raised by 0.05 so that it does not flicker
        // against the ground: a gear height of 2 gives y = -1.95.
        shadowGo.transform.localPosition = new Vector3(0, -bp.gearHeight + 0.05f, 0);
        BuildShadow(modelGo, shadowGo);

        AddCockpitComponents(bp, modelGo);
        var anim = modelGo.AddComponent<Animation>();
        // The clip stays still until code plays it.
        anim.playAutomatically = false;
        anim.AddClip(TakeClip(bp), ModelClipNames.Take);
        AddModelDetails(bp, modelGo);
        return modelGo;
    }

    /// <summary>The shadow: the view that takes the aircraft's picture from above once, and the flat quad
    /// under "SHADOW" that shows it (hidden until the picture exists).</summary>
    static void BuildShadow(GameObject model, GameObject shadow)
    {
        var quad = new GameObject("ShadowQuad");
        quad.transform.SetParent(shadow.transform, false);
        var mesh = new Mesh("ShadowQuad")
        {
            // Flat, facing up; the picture's top is the aircraft's nose (+z), its right the right wing (+x).
            vertices = new Vector3[] { new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) },
        };
        // Both triangles run clockwise seen from above (back left, front left, front right; then
        // back left, front right, back right), which makes the top the front face, matching the
        // upward normals.
        mesh.triangles = new[] { 0, 2, 3, 0, 3, 1 };
        quad.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = quad.AddComponent<MeshRenderer>();
        // A material of its own for each aircraft, as each has its own picture; a shared one would
        // show the same silhouette under all.
        var m = new Material(ShaderKind.TransparentUnlit, "aircraft_shadow_picture") { renderQueue = Material.QueueTransparent };
        // The tint counts twice: a shadow 60 % dark at the silhouette's heart.
        m.SetColor("_TintColor", new Color(0, 0, 0, 0.3f));
        r.sharedMaterial = m;
        r.enabled = false;
        var view = new GameObject("ShadowCamera");
        view.transform.SetParent(model.transform, false);
        // The view that takes the picture once: straight down, orthographic, onto clear black, into a small
        // target whose alpha the quad shows.
        var cam = view.AddComponent<Camera>();
        // Switched off so that it is not drawn every frame.
        cam.enabled = false;
        cam.orthographic = true;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0, 0, 0, 0);
        cam.cullingMask = 0;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;
        // Clamping keeps the filter from wrapping at the border, where a wing tip on one edge
        // would leave a line on the opposite one.
        cam.targetTexture = new RenderTexture(ShadowManager.PictureSize, ShadowManager.PictureSize) { name = "aircraft_shadow_picture", wrapMode = TextureWrapMode.Clamp };
        var manager = view.AddComponent<ShadowManager>();
        // Hands over the "SHADOW" object, the quad's parent, not the quad itself.
        manager.shadowTrasform = shadow.transform;
    }

    static Transform Pivot(GameObject model, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(model.transform, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// Searches depth first, testing the start object before its children, and returns the first
    /// exact match or null. With duplicate names, child order decides which one is found.
    /// </summary>
    internal static Transform? Find(GameObject root, string name)
    {
        if (root.name == name) return root.transform;
        for (int i = 0; i < root.transform.childCount; i++)
            if (Find(root.transform.GetChild(i).gameObject, name) is Transform t) return t;
        return null;
    }

    /// <summary>
    /// Each step searches the whole branch below the last match, not only its direct children:
    /// "A/B" also finds a B nested deeper under A. As Find tests the start object too, "A/A" stays
    /// at the first A. The first missing part ends the search with null.
    /// </summary>
    static Transform? FindPath(GameObject root, string path)
    {
        var parts = path.Split('/');
        Transform? t = Find(root, parts[0]);
        for (int i = 1; i < parts.Length && t is not null; i++) t = Find(t.gameObject, parts[i]);
        return t;
    }

    /// <summary>
    /// Needs a node with mesh data. Each call makes a new mesh and replaces the one kept on the
    /// node, so callers look at sharedMesh first if they want to share.
    /// </summary>
    internal static Mesh ToMesh(PartNode n)
    {
        var d = n.mesh!;
        var mesh = new Mesh(n.name)
        {
            vertices = d.positions.ToArray(),
            normals = d.normals.ToArray(),
            uv = d.uvs.ToArray(),
        };
        // Set after the vertices, because the indices refer to them; the bounds come last, since
        // they are worked out from the finished geometry.
        mesh.triangles = d.triangles.ToArray();
        mesh.RecalculateBounds();
        n.sharedMesh = mesh;
        return mesh;
    }
}
