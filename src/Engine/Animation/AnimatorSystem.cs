using Engine.Hosting;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>Steps every enabled <see cref="Animator"/> once per frame, after the tweens, in enable order.</summary>
internal static class AnimatorSystem
{
    /// <summary>After the tweens of the same phase, so an animated pose overrides a tweened one.</summary>
    private const int kOrder = 100;

    private static readonly List<Animator?> s_Animators = new();

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.Tweens, Step, kOrder);
        EngineLoop.Resetting += s_Animators.Clear;
    }

    internal static void Add(Animator animator) => s_Animators.Add(animator);

    internal static void Remove(Animator animator)
    {
        int index = s_Animators.IndexOf(animator);
        if (index >= 0)
            s_Animators[index] = null;
    }

    internal static void Step()
    {
        float delta = Time.DeltaTime;
        // Animators enabled by an event during this pass start next frame.
        int count = s_Animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = s_Animators[i];
            if (!animator || !animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.Step(delta);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animator on '{animator.Name}'");
            }
        }
        s_Animators.RemoveAll(static a => !a);
    }
}
