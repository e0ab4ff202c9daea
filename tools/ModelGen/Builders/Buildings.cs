/*
 * Generates building models from code: the public builders stack boxes, prisms and pitched roofs
 * into a ModelSpec, with y as height and the ground at 0. Camp, Warehouse, Fence, Wall and
 * Scaffold hand a callback to Build, which supplies one mesh and its model; Tower and Door create
 * the ModelSpec themselves and add each moving part as a node. A mesh's Material is current state
 * that colours the shapes added after it, so it must be set before them. Sizes are linear in the
 * level, while materials and shapes switch at level thresholds. Ghost works on an already finished
 * model and rewrites it in place.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Animation;
using ModelGen.Clips;
using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Builders;

/// <summary>
/// The buildings at their tiers: each kind grows from wood to stone as its level rises. The "_SD" variants (the
/// low-detail profile) leave the decorations out. Towers carry the turning parts "Turret" and "Bow" and an animator
/// whose "Atk" state recoils the bow.
/// </summary>
public static class Buildings
{
    /// <summary>
    /// Levels 1 to 3 give a tent, 4 to 6 a plank hut, and 7 upwards a stone longhouse with a second
    /// roof. The flagpole and banner are added at every level, with or without detail.
    /// </summary>
    public static ModelSpec Camp(string name, Rng rng, int level, bool detail) => Build(name, rng, (m, model) =>
    {
        int wood = model.Material("wood", Palette.Wood);
        int plank = model.Material("wood_light", Palette.WoodLight);
        int cloth = model.Material("cloth_tent", Palette.Linen);
        int roof = model.Material("roof", level >= 7 ? Palette.StoneDark : Palette.Straw);
        int stone = model.Material("stone", Palette.Stone);
        int banner = model.Material("cloth_banner", Palette.ClothRed);
        // Plan size that the platform, walls, posts and flagpole all scale from: 2.65 at level 1
        // and 4.15 at level 7.
        float size = 2.4f + (level * 0.25f);
        m.Material = level >= 7 ? stone : wood;
        // The platform is 0.2 high, which is why the tent, walls and door below start at y = 0.2.
        m.Prism(8, 0f, 0.2f, new Vector2(size * 0.6f), new Vector2(size * 0.58f), MathF.PI / 8f);
        if (level <= 3)
        {
            // A tent.
            m.Material = cloth;
            // A prism with a zero top radius is a pointed cone. The level also sets its sides:
            // level 1 gives 5 sides and a peak at 2.0, level 3 gives 7 sides and a peak at 2.4.
            m.Prism(4 + level, 0.2f, 0.2f + 1.6f + (level * 0.2f), new Vector2(size * 0.42f), Vector2.Zero, MathF.PI / 4f);
            m.Material = wood;
            // Centre and height grow together, so the pole starts at 0.1, inside the platform, and
            // ends 0.5 above the tent's peak: at level 1 it runs from 0.1 to 2.5.
            m.Box(new Vector3(0f, 1.2f + (level * 0.1f), 0f), new Vector3(0.08f, 2.2f + (level * 0.2f), 0.08f));
        }
        else
        {
            // A hut, then a longhouse: walls and a pitched roof.
            float w = size * (level >= 7 ? 0.9f : 0.7f);
            float d = size * 0.6f;
            // Counted from level 4, the first with walls: 1.4 there and 1.85 at level 7.
            float h = 1.4f + ((level - 4) * 0.15f);
            m.Material = level >= 7 ? stone : plank;
            m.Box(new Vector3(0f, 0.2f + (h * 0.5f), 0f), new Vector3(w, h, d));
            m.Material = roof;
            // The extra 0.3 in width and depth makes the eaves overhang the walls by 0.15 on each
            // side.
            Roof(m, new Vector3(0f, 0.2f + h, 0f), w + 0.3f, d + 0.3f, 1.1f + (level * 0.05f));
            m.Material = wood;
            // The door stands on the platform, from 0.2 to 1.3. Its centre lies 0.01 outside the
            // front wall, so its face stands proud of the wall instead of sharing its plane and
            // flickering.
            m.Box(new Vector3(0f, 0.2f + 0.55f, (d * 0.5f) + 0.01f), new Vector3(0.6f, 1.1f, 0.05f));
            if (level >= 7)
            {
                m.Material = roof;
                // The second roof starts 0.9 above the wall tops, inside the main one, and its
                // ridge comes out at 1.7. At level 7 the main ridge is at 1.45, so 0.25 shows
                // above it.
                Roof(m, new Vector3(w * 0.35f, 0.2f + h + 0.9f, 0f), w * 0.45f, d * 0.6f, 0.8f);
            }
        }
        if (detail)
        {
            // Below level 5 the count is 0, so the loop does not run and the division by posts is
            // never reached. With 12, the stakes stand 30 degrees apart.
            int posts = level >= 5 ? 12 : 0;
            m.Material = wood;
            for (int i = 0; i < posts; i++)
            {
                float a = i * MathF.Tau / posts;
                float r = size * 0.75f;
                m.At(Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), () =>
                    m.Prism(4, 0f, 1.3f, new Vector2(0.08f), new Vector2(0.02f)));
            }
        }
        m.Material = wood;
        m.Box(new Vector3(size * 0.5f, 1.4f, size * 0.4f), new Vector3(0.06f, 2.8f, 0.06f));
        // The banner: a cloth tail of four links, each under the one before, that the client's springs swing.
        int parent = -1;
        // For the first link this is a position in the model, at the pole; from the second on it
        // is an offset from the parent link.
        Vector3 at = new(size * 0.5f, 2.55f, size * 0.4f);
        for (int i = 1; i <= BannerLinks; i++)
        {
            var link = new PartMesh(rng) { Material = banner };
            // The box is shifted by half its length so that the node's origin lies at the link's
            // near end, the point it swings about. The heights taper from 0.31 to 0.19 over the
            // four links.
            link.Box(new Vector3(BannerLink * 0.5f, 0f, 0f), new Vector3(BannerLink, 0.35f - (i * 0.04f), 0.02f));
            // The returned node becomes the parent of the next link, which makes a chain: moving
            // one link carries those after it.
            parent = StaticModels.AddMesh(model, "spring_" + i, link, parent, at);
            at = new Vector3(BannerLink, 0f, 0f);
        }
        // An empty node at the free end of the last link, which gives that link an end point as
        // the others have in their child.
        model.AddNode("spring_tip", parent, at);
    });

    /// <summary>Links of the camp's banner and the length of each.</summary>
    public const int BannerLinks = 4;
    /// <summary>
    /// Used for both the box length and the step to the next node; the two must agree or gaps open
    /// between the links.
    /// </summary>
    public const float BannerLink = 0.16f;

    /// <summary>
    /// Builds three or four nodes: Base at the ground, Turret on top of it, and Bow and the
    /// optional Flag as children of Turret, so that turning the turret carries both. The clips
    /// address the nodes by these names, so a rename must be made in both places.
    /// </summary>
    public static ModelSpec Tower(string name, Rng rng, int level, bool watch, bool detail)
    {
        var model = new ModelSpec(name);
        // A watch tower is taller and gains more per level: at level 3 it is 6.7 high, the other
        // kind 5.1.
        float height = (watch ? 4f : 3f) + (level * (watch ? 0.9f : 0.7f));
        // Watch towers stay wooden at every level; the others change from four posts to a tapering
        // stone shaft at level 3.
        bool stone = !watch && level >= 3;
        var body = new PartMesh(rng);
        int wood = model.Material("wood", Palette.Wood);
        int rock = model.Material("stone", Palette.Stone);
        int roof = model.Material("roof", watch ? Palette.Straw : Palette.ClothRed);
        int iron = model.Material("iron", Palette.Iron);
        body.Material = wood;
        if (stone)
        {
            body.Material = rock;
            body.Prism(8, 0f, height, new Vector2(0.95f), new Vector2(0.8f), MathF.PI / 8f);
        }
        else
        {
            foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-0.7f, -0.7f), (0.7f, -0.7f), (0.7f, 0.7f), (-0.7f, 0.7f)])
            {
                body.Box(new Vector3(x, height * 0.5f, z), new Vector3(0.14f, height, 0.14f));
            }
            body.Box(new Vector3(0f, height * 0.45f, 0f), new Vector3(1.5f, 0.08f, 0.08f));
            body.Box(new Vector3(0f, height * 0.45f, 0f), new Vector3(0.08f, 0.08f, 1.5f));
        }
        body.Material = wood;
        // The deck is centred on height, so its top is at height + 0.075. The turret's origin at
        // height + 0.08 just clears it.
        body.Box(new Vector3(0f, height, 0f), new Vector3(2f, 0.15f, 2f));
        StaticModels.AddMesh(model, "Base", body);

        // The turning parts: the roofed turret and the bow on it.
        var turret = new PartMesh(rng);
        turret.Material = wood;
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-0.8f, -0.8f), (0.8f, -0.8f), (0.8f, 0.8f), (-0.8f, 0.8f)])
        {
            turret.Box(new Vector3(x, 0.6f, z), new Vector3(0.08f, 1.2f, 0.08f));
        }
        turret.Material = roof;
        Roof(turret, new Vector3(0f, 1.2f, 0f), 2.1f, 2.1f, 0.8f);
        // The index is kept because Bow and Flag need it as their parent. A parent of -1 puts the
        // turret at the root, so its position is given in the model's space.
        int turretNode = StaticModels.AddMesh(model, "Turret", turret, -1, new Vector3(0f, height + 0.08f, 0f));
        var bow = new PartMesh(rng);
        bow.Material = wood;
        // The stock lies along +z, the bow's forward direction; the recoil in the attack clip
        // therefore moves it towards -z.
        bow.Box(new Vector3(0f, 0f, 0.1f), new Vector3(0.14f, 0.12f, 1f));
        bow.Material = iron;
        bow.Frustum(new Vector3(0f, 0f, 0.55f), new Vector3(1.1f, 0.06f, 0.06f), new Vector3(0.9f, 0f, 0.06f));
        StaticModels.AddMesh(model, "Bow", bow, turretNode, new Vector3(0f, 0.5f, 0.1f));
        if (detail)
        {
            var flag = new PartMesh(rng);
            flag.Material = model.Material("cloth_flag", Palette.ClothRed);
            // Offset by half its width, so the flag turns about its edge at the pole and not about
            // its middle.
            flag.Box(new Vector3(0.25f, 0f, 0f), new Vector3(0.5f, 0.3f, 0.02f));
            StaticModels.AddMesh(model, "Flag", flag, turretNode, new Vector3(0f, 2.2f, 0f));
        }
        // The flag waves at rest; without one the idle holds the bow where it is.
        Pose still = model.Find("Flag") >= 0 ? Pose.Rest.Turn("Flag", 0f, -10f) : Pose.Rest.Move("Bow", 0f, 0f, 0f);
        // Without a flag both keys are the same pose. The Find calls must come after the flag is
        // added, or the idle would be built as if there were none.
        Pose waved = model.Find("Flag") >= 0 ? Pose.Rest.Turn("Flag", 0f, 10f) : still;
        ClipSpec idle = new ClipBuilder(model, "Idle", 2f, true).At(0f, still).At(0.5f, waved).Build();
        // The attack only pushes the bow back and forth: the game turns the parts to face their target.
        ClipSpec attack = new ClipBuilder(model, "Atk", 0.6f, false)
            .At(0f, Pose.Rest.Move("Bow", 0f, 0f, 0f)).At(0.2f, Pose.Rest.Move("Bow", 0f, 0f, -0.25f)).At(1f, Pose.Rest.Move("Bow", 0f, 0f, 0f)).Build();
        // The clip names must match those given to the controller below.
        model.Clips.Add(idle);
        model.Clips.Add(attack);
        ControllerDescription controller = Controllers.ByClipNames("ctrl_" + name, ["Idle", "Atk"], byAnimationId: false);
        // Starts the return to Idle once the attack has played to its end, with a short blend. The
        // attack does not loop and ends with the bow back at its rest position.
        controller.Transitions.Add(new TransitionDescription { From = "Atk", To = "Idle", Duration = 0.1f, ExitTime = 1f });
        // The controller travels as JSON in the scene's extra data, under the key "controller".
        model.SceneExtras["controller"] = JsonNode.Parse(AnimatorController.ToJson(controller));
        return model;
    }

    public static ModelSpec Warehouse(string name, Rng rng, int level, bool detail) => Build(name, rng, (m, model) =>
    {
        int wood = model.Material("wood", Palette.Wood);
        int plank = model.Material("wood_light", Palette.WoodLight);
        int roof = model.Material("roof", level >= 4 ? Palette.ClothRed : Palette.Straw);
        // Level 1 is a pile of three crates, the small one resting on the first at y = 0.8. It
        // returns early, so detail makes no difference there.
        if (level == 1)
        {
            m.Material = plank;
            m.Box(new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
            m.Box(new Vector3(0.7f, 0.3f, 0.2f), new Vector3(0.6f, 0.6f, 0.6f));
            m.Box(new Vector3(0.2f, 1.05f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            return;
        }
        // The first built house, at level 2, is 2.6 wide, 1.82 deep and 2.0 high; the depth stays
        // at 0.7 of the width.
        float w = 1.8f + (level * 0.4f);
        float h = 1.6f + (level * 0.2f);
        m.Material = plank;
        m.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w * 0.7f));
        m.Material = roof;
        Roof(m, new Vector3(0f, h, 0f), w + 0.3f, (w * 0.7f) + 0.3f, 0.9f + (level * 0.1f));
        m.Material = wood;
        // The door reaches from the ground to 0.8 of the wall height. Its z follows the front wall
        // at half of w * 0.7, so change both factors together.
        m.Box(new Vector3(0f, h * 0.4f, (w * 0.35f) + 0.02f), new Vector3(w * 0.4f, h * 0.8f, 0.05f));
        if (detail)
        {
            m.Material = plank;
            m.Box(new Vector3((w * 0.5f) + 0.4f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        }
    });

    /// <summary>Posts and lintel, and the planked leaf as its own node "door_leaf" hung on the left post, so it can swing open.</summary>
    public static ModelSpec Door(string name, Rng rng, int level, bool detail)
    {
        var model = new ModelSpec(name);
        var m = new PartMesh(rng);
        m.Material = model.Material(level >= 3 ? "stone" : "wood", level >= 3 ? Palette.Stone : Palette.Wood);
        // The posts' inner faces are at x = -0.95 and 0.95, which leaves an opening of 1.9 that
        // the leaf is sized for.
        m.Box(new Vector3(-1.1f, 1.25f, 0f), new Vector3(0.3f, 2.5f, 0.3f));
        m.Box(new Vector3(1.1f, 1.25f, 0f), new Vector3(0.3f, 2.5f, 0.3f));
        m.Box(new Vector3(0f, 2.55f, 0f), new Vector3(2.6f, 0.2f, 0.3f));
        StaticModels.AddMesh(model, "mesh", m);
        var leaf = new PartMesh(rng);
        leaf.Material = model.Material("wood_light", Palette.WoodLight);
        for (int i = 0; i < 5; i++)
        {
            // Five planks at a pitch of 0.38, each 0.34 wide, leave gaps of 0.04 and cover x from
            // 0.02 to 1.88. They start at x = 0 because the leaf's origin is its hinge edge.
            leaf.Box(new Vector3(0.19f + (i * 0.38f), 1.1f, 0f), new Vector3(0.34f, 2.1f, 0.1f));
        }
        if (level >= 2 && detail)
        {
            leaf.Material = model.Material("iron", Palette.Iron);
            leaf.Box(new Vector3(0.95f, 0.6f, 0.06f), new Vector3(1.9f, 0.1f, 0.03f));
            leaf.Box(new Vector3(0.95f, 1.6f, 0.06f), new Vector3(1.9f, 0.1f, 0.03f));
        }
        // Placed at the inner face of the left post, so a turn about y swings the leaf there.
        StaticModels.AddMesh(model, DoorLeaf, leaf, -1, new Vector3(-0.95f, 0f, 0f));
        return model;
    }

    /// <summary>The node of a door's leaf.</summary>
    public const string DoorLeaf = "door_leaf";

    public static ModelSpec Fence(string name, Rng rng, int level, bool detail) => Build(name, rng, (m, model) =>
    {
        m.Material = model.Material("wood", level >= 2 ? Palette.Wood : Palette.WoodLight);
        float h = 0.9f + (level * 0.25f);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.9f + (i * 0.9f);
            if (level >= 3)
            {
                // From level 3 the posts become pointed stakes 0.3 higher than h: 1.95 at level 3.
                m.At(Matrix4x4.CreateTranslation(x, 0f, 0f), () => m.Prism(5, 0f, h + 0.3f, new Vector2(0.1f), new Vector2(0.01f)));
            }
            else
            {
                m.Box(new Vector3(x, h * 0.5f, 0f), new Vector3(0.12f, h, 0.12f));
            }
        }
        m.Box(new Vector3(0f, h * 0.75f, 0f), new Vector3(2f, 0.08f, 0.06f));
        // Only a level 1 fence without detail lacks the second rail.
        if (detail || level >= 2)
        {
            m.Box(new Vector3(0f, h * 0.35f, 0f), new Vector3(2f, 0.08f, 0.06f));
        }
    });

    public static ModelSpec Wall(string name, Rng rng, int level, bool detail) => Build(name, rng, (m, model) =>
    {
        m.Material = model.Material("stone", Palette.Stone);
        float h = 1.4f + (level * 0.4f);
        m.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(2f, h, 0.5f));
        if (detail)
        {
            m.Material = model.Material("stone_dark", Palette.StoneDark);
            for (int i = 0; i < 3; i++)
            {
                // Each merlon is 0.4 wide at a pitch of 0.7, leaving gaps of 0.3, and its base
                // sits exactly on the wall's top.
                m.Box(new Vector3(-0.7f + (i * 0.7f), h + 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.55f));
            }
        }
    });

    /// <summary>The see-through outline of a kind, shown before it is built.</summary>
    public static ModelSpec Ghost(ModelSpec shape)
    {
        // One shared look for all materials: pale blue, with an alpha of 0.45.
        var ghost = new MaterialSpec("ghost", Palette.Hex(0x9FD3FF) with { A = 0.45f }) { Shader = "Transparent/Ghost" };
        for (int i = 0; i < shape.Materials.Count; i++)
        {
            // Replaced at the same index, so the meshes' material references stay valid. The
            // prefix keeps names that were distinct distinct.
            shape.Materials[i] = ghost with { Name = "ghost_" + shape.Materials[i].Name };
        }
        // Drops animation and controller, which a tower brings with it. The argument itself is
        // changed and returned, so pass a model built for this purpose and not one still needed.
        shape.Clips.Clear();
        shape.SceneExtras.Clear();
        return shape;
    }

    public static ModelSpec Scaffold(string name, Rng rng) => Build(name, rng, (m, model) =>
    {
        m.Material = model.Material("wood", Palette.WoodLight);
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
        {
            m.Box(new Vector3(x, 1.2f, z), new Vector3(0.1f, 2.4f, 0.1f));
        }
        foreach (float y in (ReadOnlySpan<float>)[0.8f, 1.8f])
        {
            // The rails are 2.1 long, so they end flush with the outer faces of the posts at 1.05.
            m.Box(new Vector3(0f, y, -1f), new Vector3(2.1f, 0.08f, 0.08f));
            m.Box(new Vector3(0f, y, 1f), new Vector3(2.1f, 0.08f, 0.08f));
            m.Box(new Vector3(-1f, y, 0f), new Vector3(0.08f, 0.08f, 2.1f));
            m.Box(new Vector3(1f, y, 0f), new Vector3(0.08f, 0.08f, 2.1f));
        }
    });

    private static ModelSpec Build(string name, Rng rng, Action<PartMesh, ModelSpec> build) => StaticModels.Single(name, rng, build);

    /// <summary>A pitched roof: a ridge along x over a base <paramref name="width"/> by <paramref name="depth"/>.</summary>
    private static void Roof(PartMesh m, Vector3 baseCentre, float width, float depth, float height)
    {
        float w = width * 0.5f;
        float d = depth * 0.5f;
        // A reference point within the solid, from which Face can tell the outer side. The two
        // slopes below list their corners in opposite turning directions, so the order alone does
        // not settle it. A height of zero would put this point on the base plane.
        Vector3 inside = baseCentre + new Vector3(0f, height * 0.3f, 0f);
        Vector3 a = baseCentre + new Vector3(-w, 0f, -d);
        Vector3 b = baseCentre + new Vector3(w, 0f, -d);
        Vector3 c = baseCentre + new Vector3(w, 0f, d);
        Vector3 e = baseCentre + new Vector3(-w, 0f, d);
        Vector3 r0 = baseCentre + new Vector3(-w, height, 0f);
        Vector3 r1 = baseCentre + new Vector3(w, height, 0f);
        m.Face(inside, a, b, r1, r0);
        m.Face(inside, e, c, r1, r0);
        m.Face(inside, a, e, r0);
        m.Face(inside, b, c, r1);
        // The underside closes the shape, so the overhanging eaves are not open when seen from
        // below.
        m.Face(inside, a, b, c, e);
    }
}
