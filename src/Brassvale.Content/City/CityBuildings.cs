using System.Numerics;
using Brassvale.City;
using Engine;
using Engine.Animation;
using Engine.Feedback;
using Vellum;
using static Brassvale.Content.CityColors;

namespace Brassvale.Content;

/// <summary>
/// The city's progress tree as scene objects: the root with its <see cref="CityTree"/>, a node per district
/// with its <see cref="CityArea"/>, camera target and cloud cover, and a node per building with its
/// <see cref="Building"/> and a <see cref="BuildingView"/> whose children are the empty lot and one look per
/// stage, each stage's look popping up on "Build".
/// </summary>
public static class CityBuildings
{
    /// <summary>Height above a building's ground at which the city's play button hovers.</summary>
    public const float kButtonHeight = 2.6f;

    /// <summary>Buildings are drawn a size larger than the machines' scale, so that they read from the city camera.</summary>
    public const float kBuildingScale = 1.7f;

    /// <summary>
    /// Builds the tree under a new, inactive root, binding the plan's stages to <paramref name="levels"/> in
    /// play order. With fewer levels than stages the last buildings get fewer stages (a building left without
    /// one is not built); more levels than stages is an error, since those levels could never be reached.
    /// </summary>
    public static CityTree Build(CityPlan plan, IReadOnlyList<LevelDefinition> levels)
    {
        if (levels.Count > plan.TotalStages)
            throw new InvalidDataException(
                $"{CityPlan.kFileName}: the city holds {plan.TotalStages} stages but there are {levels.Count} levels; add buildings or stages so every level builds one.");
        var root = new SceneObject("City", active: false);
        CityTree city = root.AddComponent<CityTree>();
        AnimatorController stageController = StageController();
        int next = 0;
        foreach (AreaPlan areaPlan in plan.Areas)
        {
            if (next >= levels.Count)
                break;
            CityArea area = BuildArea(root, areaPlan);
            foreach (BuildingPlan buildingPlan in areaPlan.Buildings)
            {
                int stages = Math.Min(buildingPlan.Stages, levels.Count - next);
                if (stages == 0)
                    break;
                Building building = BuildBuilding(area.SceneObject, buildingPlan, stages, stageController);
                for (int i = 0; i < stages; i++)
                    building.Levels.Add(levels[next++]);
                area.SubCompletables.Add(building);
            }
            city.SubCompletables.Add(area);
        }
        return city;
    }

    private static CityArea BuildArea(SceneObject root, AreaPlan plan)
    {
        SceneObject node = root.CreateChild(plan.Name);
        node.Transform.LocalPosition = new Vector3(plan.Position.X, 0.08f, plan.Position.Y);
        CityArea area = node.AddComponent<CityArea>();
        area.CameraTarget = node.CreateChild("Camera Target").Transform;
        area.UnlockAnimator = BuildCover(node, plan.Radius);
        return area;
    }

    /// <summary>Clouds over the whole plot; the cover's feedback blows them away.</summary>
    private static FeedbackPlayer BuildCover(SceneObject area, float radius)
    {
        SceneObject node = area.CreateChild("Clouds");
        CloudCover cover = node.AddComponent<CloudCover>();
        var rng = new Random(area.Name.Length * 31 + (int)(radius * 10f));
        int rings = 3;
        for (int ring = 0; ring < rings; ring++)
        {
            float ringRadius = radius * ring / (rings - 0.6f);
            int count = ring == 0 ? 1 : 5 + ring * 4;
            for (int i = 0; i < count; i++)
            {
                float angle = (i + 0.5f * ring) / count * MathF.Tau;
                float size = radius * (0.62f - 0.1f * ring) * (0.85f + 0.3f * (float)rng.NextDouble());
                var at = new Vector3(MathF.Cos(angle) * ringRadius, 2.2f + 1.2f * (float)rng.NextDouble() - 0.4f * ring, MathF.Sin(angle) * ringRadius);
                Color color = (i + ring) % 3 == 0 ? CloudShade : Cloud;
                SceneObject puff = Models.Part(node, "Puff", Shapes.Sphere, color, at, new Vector3(size * 1.3f, size * 0.8f, size * 1.1f));
                cover.Puffs.Add(puff.Transform);
            }
        }
        FeedbackPlayer player = node.AddComponent<FeedbackPlayer>();
        player.Steps.Add(new TweenStep(cover.Disperse) { Label = "Clouds part" });
        return player;
    }

    private static Building BuildBuilding(SceneObject area, BuildingPlan plan, int stages, AnimatorController stageController)
    {
        BuildingLook look = BuildingLooks.Of(plan.Kind);
        SceneObject node = area.CreateChild($"{plan.Kind} {area.Transform.ChildCount}");
        node.Transform.LocalPosition = new Vector3(plan.Position.X, 0f, plan.Position.Y);
        node.Transform.LocalEulerAngles = new Vector3(0f, plan.Rotation, 0f);
        node.Transform.LocalScale = new Vector3(kBuildingScale);
        Building building = node.AddComponent<Building>();
        SceneObject view = node.CreateChild("View");
        BuildLot(view, look.Footprint);
        for (int stage = 1; stage <= stages; stage++)
            BuildStage(view, look, stage, stages, stageController);
        view.AddComponent<BuildingView>();
        return building;
    }

    /// <summary>The empty lot: raked earth inside four stakes and a rope.</summary>
    private static void BuildLot(SceneObject view, Vector2 footprint)
    {
        SceneObject lot = view.CreateChild("Lot");
        Models.Part(lot, "Earth", Shapes.Box, Dirt, new Vector3(0f, 0.02f, 0f), new Vector3(footprint.X, 0.04f, footprint.Y));
        Vector2 half = footprint * 0.5f + new Vector2(0.1f);
        Vector3[] corners = [new(-half.X, 0f, -half.Y), new(half.X, 0f, -half.Y), new(half.X, 0f, half.Y), new(-half.X, 0f, half.Y)];
        for (int i = 0; i < corners.Length; i++)
        {
            Models.Part(lot, "Stake", Shapes.Box, Timber, corners[i] + new Vector3(0f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.08f));
            Vector3 next = corners[(i + 1) % corners.Length];
            Vector3 middle = (corners[i] + next) * 0.5f + new Vector3(0f, 0.36f, 0f);
            bool alongX = i % 2 == 0;
            Models.Part(lot, "Rope", Shapes.Box, Palette.Socket, middle,
                alongX ? new Vector3(half.X * 2f, 0.025f, 0.025f) : new Vector3(0.025f, 0.025f, half.Y * 2f));
        }
    }

    /// <summary>
    /// The look after <paramref name="stage"/> of <paramref name="stages"/>: the layers built so far on a
    /// shadow, and scaffolding round them until the last stage; it pops up from the ground on "Build".
    /// </summary>
    private static void BuildStage(SceneObject view, BuildingLook look, int stage, int stages, AnimatorController controller)
    {
        SceneObject node = view.CreateChild($"Stage {stage}");
        SceneObject model = Models.Group(node, "Model");
        int layers = look.LayersAt(stage, stages);
        Meadow.Shadow(model, new Vector3(0.15f, 0.03f, 0.2f), look.Footprint * 1.35f);
        for (int i = 0; i < layers; i++)
        {
            foreach (BuildingPart part in look.Layers[i])
                Models.Part(model, part.Name, part.Mesh, part.Color, part.Position, part.Scale, part.Euler, seenOnlyFromAbove: true);
        }
        if (stage < stages)
            BuildScaffold(model, look.Footprint, look.HeightOf(layers) + 0.25f);
        BuildDust(node, look.Footprint);
        Animator animator = node.AddComponent<Animator>();
        animator.Controller = controller;
        SoundKit.AddPlayer(node, "Build Sfx", GameSounds.Build, 0.7f, new Vector2(0.95f, 1.05f));
    }

    private static void BuildScaffold(SceneObject model, Vector2 footprint, float height)
    {
        Vector2 half = footprint * 0.5f + new Vector2(0.18f);
        foreach (Vector2 corner in new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y) })
            Models.Part(model, "Pole", Shapes.Cylinder, Scaffold, new Vector3(corner.X, height * 0.5f, corner.Y), new Vector3(0.07f, height, 0.07f), seenOnlyFromAbove: true);
        for (float y = 0.55f; y < height; y += 0.7f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                Models.Part(model, "Plank", Shapes.Box, Scaffold, new Vector3(0f, y, side * half.Y), new Vector3(half.X * 2f + 0.1f, 0.05f, 0.16f));
                Models.Part(model, "Plank", Shapes.Box, Scaffold, new Vector3(side * half.X, y, 0f), new Vector3(0.16f, 0.05f, half.Y * 2f + 0.1f));
            }
        }
        // One brace across the front, from a foot to the top of the far pole.
        float brace = MathF.Sqrt(half.X * half.X * 4f + height * height);
        Models.Part(model, "Brace", Shapes.Box, Timber, new Vector3(0f, height * 0.5f, -half.Y - 0.03f), new Vector3(brace, 0.05f, 0.05f),
            new Vector3(0f, 0f, MathF.Atan2(height, half.X * 2f) * Mathx.kRad2Deg));
    }

    /// <summary>Puffs of dust round the foot of the building, unseen until "Build" swells and fades them.</summary>
    private static void BuildDust(SceneObject stage, Vector2 footprint)
    {
        SceneObject dust = Models.Group(stage, "Dust");
        dust.Transform.LocalScale = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            float angle = i / 8f * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * (footprint.X * 0.6f + 0.2f), 0.15f, MathF.Sin(angle) * (footprint.Y * 0.6f + 0.2f));
            Models.Part(dust, "Dust", Shapes.Sphere, Paving, at, new Vector3(0.45f, 0.35f, 0.45f));
        }
    }

    /// <summary>
    /// One controller for every stage: idle, and on "Build" the model grows from the ground with a little
    /// overshoot while the dust swells and settles, and the stage's hammering sound plays.
    /// </summary>
    private static AnimatorController StageController()
    {
        var clip = new AnimationClip("Build");
        clip.AddCurve("Model", TransformProperty.Scale,
            (0f, new Vector3(0.85f, 0.05f, 0.85f)), (0.28f, new Vector3(1.04f, 1.12f, 1.04f)), (0.42f, new Vector3(0.98f, 0.95f, 0.98f)), (0.55f, Vector3.One));
        clip.AddCurve("Dust", TransformProperty.Scale,
            (0f, Vector3.Zero), (0.12f, new Vector3(0.9f)), (0.45f, new Vector3(1.25f)), (0.8f, Vector3.Zero));
        // The stage's own player knocks and rings as it rises.
        clip.AddEvent(0f, nameof(SfxPlayer.PlayOneShot));
        var controller = new AnimatorController("City building stage");
        controller.AddState("Idle", null);
        controller.AddTriggerState(BuildingView.kBuildTrigger, "Build", clip);
        return controller;
    }
}
