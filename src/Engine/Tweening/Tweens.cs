using System.Numerics;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Creates, steps and kills tweens. Every active top-level tween advances once per frame in the tween phase
/// (after routines, before LateUpdate) by the frame's scaled or unscaled delta, from the frame it was
/// created in; steady-state stepping allocates nothing.
/// <para>
/// <b>A later tween on the same property wins</b>: tweens step in creation order, so where two write one
/// value in a frame the later one's value stays; and a tween that names its property (the transform
/// shortcuts do; others through <see cref="TweenSettings.SetTarget{T}(T, object, string)"/>) kills, without
/// completing, every older top-level tween on the same owner and property when it starts, that is once its
/// delay has passed (so a delayed tween lets an earlier one finish first). Tweens inside sequences neither
/// kill nor get killed this way, so a sequence may chain tweens of one property.
/// </para>
/// <para>
/// <b>Shortcuts for other modules</b> follow the transform ones: a getter/setter tween, then
/// <c>SetTarget(owner, "property")</c>. For example an interface rectangle's anchored position:
/// <code>
/// public static Tweener&lt;Vector2&gt; TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
///     Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
///         .SetTarget(rect, "anchoredPosition");
/// </code>
/// Pick the owner whose destruction should stop the tween (a component or a <see cref="Transform"/>).
/// </para>
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> s_Active = new();
    private static readonly List<Tween> s_New = new();

    private static readonly Func<float, float, float, float> s_LerpFloat = (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_LerpVector2 = (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_LerpVector3 = (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector4, Vector4, float, Vector4> s_LerpVector4 = (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_LerpColor = Color.LerpUnclamped;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> s_Slerp = Quaternion.Slerp;

    /// <summary>Active top-level tweens, including those created this frame.</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween t in s_Active)
                count += t.IsActive ? 1 : 0;
            foreach (Tween t in s_New)
                count += t.IsActive && !t.IsNested ? 1 : 0;
            return count;
        }
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(getter, setter, end, duration, s_LerpFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, end, duration, s_LerpVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, end, duration, s_LerpVector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new Tweener<Vector4>(getter, setter, end, duration, s_LerpVector4));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(getter, setter, end, duration, s_LerpColor));

    /// <summary>A rotation towards <paramref name="end"/> the shortest way (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(getter, setter, end, duration, s_Slerp));

    /// <summary>A rotation towards Euler angles in degrees, the shortest way or with the angles unclamped.</summary>
    public static Tween ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration,
        RotationMode mode = RotationMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (mode == RotationMode.Shortest)
            return To(getter, setter, Mathx.Euler(endEuler), duration);
        return To(() => Mathx.ToEuler(getter()), v => setter(Mathx.Euler(v)), endEuler, duration);
    }

    /// <summary>A value of any type, interpolated by <paramref name="interpolate"/> (start, end, eased progress).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(interpolate);
        return Add(new Tweener<T>(getter, setter, end, duration, interpolate));
    }

    /// <summary>An empty sequence; fill it in the same frame, before it first steps.</summary>
    public static Sequence CreateSequence() => Add(new Sequence());

    /// <summary>
    /// Kills the top-level tweens whose target is <paramref name="target"/> (for a scene object, also those whose
    /// target is its transform, as the transform shortcuts set); returns how many.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(static (t, key) => HasTarget(t, key!), target, complete);
    }

    /// <summary>Kills the top-level tweens whose id equals <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(static (t, key) => Equals(t.Id, key), id, complete);
    }

    /// <summary>Kills every tween.</summary>
    public static int KillAll(bool complete = false) => KillWhere(static (_, _) => true, null, complete);

    /// <summary>Completes and kills the tweens of <paramref name="target"/>.</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    /// <summary>Whether an active top-level tween has this target (a scene object also matches its transform).</summary>
    public static bool IsTweening(object target)
    {
        foreach (Tween t in s_Active)
        {
            if (t.IsActive && HasTarget(t, target))
                return true;
        }
        foreach (Tween t in s_New)
        {
            if (t.IsActive && !t.IsNested && HasTarget(t, target))
                return true;
        }
        return false;
    }

    private static bool HasTarget(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target)
        || (target is SceneObject owner && tween.Target is Transform transform && ReferenceEquals(transform.SceneObject, owner));

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.Tweens, Step);
        EngineLoop.Resetting += Reset;
    }

    internal static void Step()
    {
        Admit();
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // Tweens created by callbacks during this pass wait in s_New for the next frame.
        int count = s_Active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = s_Active[i];
            if (!tween.IsActive)
                continue;
            bool wasStarted = tween.HasStarted;
            tween.Step(tween.m_Unscaled ? unscaled : scaled);
            if (!wasStarted && tween.HasStarted && tween.m_PropertyName is not null)
                KillOlderOnSameProperty(tween);
        }
        Compact();
    }

    internal static void Reset()
    {
        s_Active.Clear();
        s_New.Clear();
    }

    private static T Add<T>(T tween) where T : Tween
    {
        s_New.Add(tween);
        return tween;
    }

    /// <summary>Moves tweens created since the last step into the active list, in creation order.</summary>
    private static void Admit()
    {
        foreach (Tween tween in s_New)
        {
            if (tween.IsActive && !tween.IsNested)
                s_Active.Add(tween);
        }
        s_New.Clear();
    }

    private static void KillOlderOnSameProperty(Tween newer)
    {
        foreach (Tween older in s_Active)
        {
            if (older.IsActive && older.Serial < newer.Serial && older.HasPropertyKey(newer.m_PropertyOwner!, newer.m_PropertyName!))
                older.Kill();
        }
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < s_Active.Count; read++)
        {
            Tween tween = s_Active[read];
            if (tween.IsActive && !tween.IsNested)
                s_Active[write++] = tween;
        }
        s_Active.RemoveRange(write, s_Active.Count - write);
    }

    private static int KillWhere(Func<Tween, object?, bool> match, object? key, bool complete)
    {
        int killed = 0;
        killed += KillIn(s_Active, match, key, complete);
        killed += KillIn(s_New, match, key, complete);
        return killed;
    }

    private static int KillIn(List<Tween> list, Func<Tween, object?, bool> match, object? key, bool complete)
    {
        int killed = 0;
        // Completing runs callbacks, which may create tweens: walk by index over the growing list.
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (!tween.IsActive || tween.IsNested || !match(tween, key))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
