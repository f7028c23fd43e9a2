using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brassvale.Content;
using Engine;
using Engine.Events;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Statics;

/// <summary>
/// Every static of the engine, the logistics core, the shared library, the game and its content goes back
/// to its clean state at the engine's reset (<see cref="EngineLoop.ResetAll"/>) after a scene used it: a
/// manager's instance is none, a collection is empty (or back to the registrations it had), an event has
/// no more listeners than it had, any other value is as it was, none, or a fresh one the reset made.
/// Statics that outlive a run on purpose are listed with the reason. Statics of generic types, and the
/// insides of static objects, are reached only through the statics that hold them.
/// </summary>
public sealed class EngineResetTests
{
    private const float kDelta = 1f / 64f;

    /// <summary>Statics that are not per-run state, each with why it survives the reset.</summary>
    private static readonly Dictionary<string, string> s_Survivors = new(StringComparer.Ordinal)
    {
        ["Engine.EngineObject.s_NextInstanceId"] = "instance ids stay unique for the whole process",
        ["Engine.Tweening.Tween.s_NextSerial"] = "tween serials stay unique for the whole process",
        ["Engine.World.s_TypeSteps"] = "a cache of which per-frame steps a component type overrides, true of the type",
        ["Engine.Animation.Animator.s_Methods"] = "a cache of event methods found by reflection, true of the type",
        ["Engine.Hosting.EngineLoop.Resetting"] = "the reset hooks themselves, added once per module as it is first used",
        ["Engine.Audio.AudioSystem.s_Backend"] = "the audio back end belongs to the host; the reset stops its voices and clears what the silent one recorded",
        ["Engine.Assets.Resources.s_ByPath"] = "the resource store is loaded once and read-only; hosts empty it with Resources.Clear",
        ["Engine.Assets.Resources.s_InOrder"] = "the resource store is loaded once and read-only; hosts empty it with Resources.Clear",
        ["Engine.Storage.Preferences.s_Values"] = "the cache of the preferences file, which outlives every run; hosts unload it when they move the folder",
        ["Brassvale.Content.ModelIconRenderer.s_Pictures"] = "icon pixels kept by everything they are drawn from, true of those inputs",
        ["Brassvale.Content.ModelIconRenderer.s_PictureCount"] = "the number of icon pixels kept, which goes with them",
        ["Brassvale.Content.PaintedTexels.s_Texels"] = "texels of pictures painted in code, kept by everything they are painted from, true of those inputs",
        ["Brassvale.Content.GameSounds.s_Samples"] = "sound samples made in code, worked out once per process and true of their names",
        ["Brassvale.Content.GameSounds.s_PreparedMusic"] = "the music's samples from a worker thread, worked out once per process",
        ["Brassvale.Content.GameSounds.s_MusicPrepared"] = "whether the worker for the music's samples was started, once per process",
        ["Engine.Rendering.Shader.s_ByName"] = "shaders are rendering data registered once per process by name, as layer names are",
        ["Engine.Storage.Preferences.s_LoadedFrom"] = "the cache of the preferences file, which outlives every run; hosts unload it when they move the folder",
    };

    private static readonly Assembly[] s_Assemblies =
    [
        typeof(EngineLoop).Assembly,
        typeof(LogisticComponent).Assembly,
        typeof(SceneObjectPool).Assembly,
        typeof(Brassvale.Board).Assembly,
        typeof(GameContent).Assembly,
    ];

    [Fact]
    public void TheResetClearsEveryStaticAScenePutStateIn()
    {
        using var host = new HeadlessHost(kDelta);
        Dictionary<FieldInfo, object?> clean = Snapshot();

        RunALevelScene(host);
        Dictionary<FieldInfo, object?> used = Snapshot();
        EngineLoop.ResetAll();
        Dictionary<FieldInfo, object?> reset = Snapshot();

        var stillSet = new List<string>();
        foreach ((FieldInfo field, object? after) in reset)
        {
            string name = NameOf(field);
            if (s_Survivors.ContainsKey(name))
                continue;
            string? problem = Judge(clean.GetValueOrDefault(field), used.GetValueOrDefault(field), after);
            if (problem is not null)
                stillSet.Add($"{name}: {problem}");
        }
        Assert.True(stillSet.Count == 0, "Statics still set after the engine's reset:\n" + string.Join("\n", stillSet));
    }

    [Fact]
    public void EverySurvivorNamesAStaticThatExists()
    {
        var names = Snapshot().Keys.Select(NameOf).ToHashSet(StringComparer.Ordinal);
        string[] stale = s_Survivors.Keys.Where(name => !names.Contains(name)).ToArray();
        Assert.True(stale.Length == 0, "Listed as surviving the reset, but no such static: " + string.Join(", ", stale));
    }

    /// <summary>
    /// The game's level scene with a level spawned solved and run, a dialogue playing over it, and the
    /// engine's other services busy (interface, bus, tweens, main-thread waits, preferences, physics queries).
    /// </summary>
    private static void RunALevelScene(HeadlessHost host)
    {
        GameContent content = GameContent.Load();
        LevelScene scene = LevelScene.Build(content, spawnSolved: true);
        DialogueManager dialogues = DialoguePanel.Create();
        dialogues.PlayDialogue(content.Dialogues.Dialogues[0], 0f);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        UiFactory.CreateButton(canvas.RectTransform, "Button", "Go", Color.White);
        EventBus.Listen<string>(_ => { });
        EventBus.Post("posted");
        Tweens.To(() => 0f, _ => { }, 1f, 10f);
        _ = MainThread.Delay(60_000);
        Preferences.SetInt("Reset test", 1);
        host.Step();
        scene.Factory.IsOn = true;
        host.Step(300);
        Physics.RaycastAll(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        host.Step();
    }

    /// <summary>The value of every static field, a collection by its count and an event by its listener count.</summary>
    private static Dictionary<FieldInfo, object?> Snapshot()
    {
        var values = new Dictionary<FieldInfo, object?>();
        foreach (Assembly assembly in s_Assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsLiteral)
                        values[field] = Describe(field.GetValue(null));
                }
            }
        }
        return values;
    }

    private static object? Describe(object? value) => value switch
    {
        Delegate d => new Listeners(d.GetInvocationList().Length),
        EngineObject or string or Array => value,
        IEnumerable when CountOf(value) is int count => new Items(count),
        _ => value,
    };

    /// <summary>Why the value after the reset is not clean, or null when it is.</summary>
    private static string? Judge(object? clean, object? used, object? after) => after switch
    {
        Items items when items.Count == 0 || items == clean as Items => null,
        Items items => $"holds {items.Count} entries (clean: {(clean as Items)?.Count ?? 0})",
        Listeners listeners when listeners.Count <= ((clean as Listeners)?.Count ?? 0) => null,
        Listeners listeners => $"has {listeners.Count} listeners (clean: {(clean as Listeners)?.Count ?? 0})",
        null => null,
        EngineObject obj when !obj => $"holds {obj}, destroyed",
        ValueType => Equals(after, clean) || Equals(after.ToString(), clean?.ToString()) ? null : $"is {after} (clean: {clean ?? "none"})",
        // A reference is clean when it is the clean one, or a fresh one the reset made in place of the run's.
        _ => ReferenceEquals(after, clean) || !ReferenceEquals(after, used) ? null : $"still holds {after} from the run (clean: {clean ?? "none"})",
    };

    private static int? CountOf(object value) =>
        value.GetType().GetProperty("Count", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) as int?;

    /// <summary>"Type.field", with a property's backing field named by its property.</summary>
    private static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<'))
            name = name[1..name.IndexOf('>')];
        return $"{field.DeclaringType?.FullName}.{name}";
    }

    private sealed record Items(int Count);

    private sealed record Listeners(int Count);
}
