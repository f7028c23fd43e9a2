using System.Numerics;
using Engine;
using Engine.Timing;
using Engine.Tweening;

namespace Brassvale.Content;

/// <summary>
/// The clouds over a locked district: puffs that drift gently while they hang there, blow apart when the
/// district opens (<see cref="Disperse"/>), and gather again, as first placed, whenever the cover shows again.
/// </summary>
public sealed class CloudCover : Behaviour
{
    public const float kDisperseSeconds = 1.4f;

    private readonly List<Transform> m_Puffs = new();
    private readonly List<(Vector3 Position, Vector3 Scale)> m_Rest = new();
    private Vector3 m_Centre;
    private bool m_Dispersing;

    /// <summary>The puffs, as placed by the scene; filled before the cover wakes.</summary>
    public List<Transform> Puffs => m_Puffs;

    /// <summary>Starts the puffs flying out and up while they shrink away; the tween ends when the last is gone.</summary>
    public Tween Disperse()
    {
        m_Dispersing = true;
        Sequence sequence = Tweens.CreateSequence();
        for (int i = 0; i < m_Puffs.Count; i++)
        {
            Transform puff = m_Puffs[i];
            Vector3 away = puff.LocalPosition - m_Centre;
            away.Y = 0f;
            Vector3 direction = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
            float delay = 0.04f * i;
            sequence.Insert(delay, puff.TweenLocalMove(puff.LocalPosition + direction * 4f + new Vector3(0f, 2.5f, 0f), kDisperseSeconds - delay).SetEase(Ease.InCubic));
            sequence.Insert(delay, puff.TweenScale(Vector3.Zero, kDisperseSeconds - delay).SetEase(Ease.InBack));
        }
        return sequence;
    }

    protected override void Awake()
    {
        Vector3 sum = Vector3.Zero;
        foreach (Transform puff in m_Puffs)
        {
            m_Rest.Add((puff.LocalPosition, puff.LocalScale));
            sum += puff.LocalPosition;
        }
        m_Centre = m_Puffs.Count > 0 ? sum / m_Puffs.Count : Vector3.Zero;
    }

    protected override void OnEnable()
    {
        m_Dispersing = false;
        for (int i = 0; i < m_Puffs.Count; i++)
        {
            m_Puffs[i].KillTweens();
            m_Puffs[i].LocalPosition = m_Rest[i].Position;
            m_Puffs[i].LocalScale = m_Rest[i].Scale;
        }
    }

    protected override void Update()
    {
        // A slow bob, each puff a little out of step with the next.
        if (m_Dispersing)
            return;
        float t = Time.TimeSinceStart;
        for (int i = 0; i < m_Puffs.Count; i++)
        {
            Vector3 rest = m_Rest[i].Position;
            m_Puffs[i].LocalPosition = rest + new Vector3(0f, 0.12f * MathF.Sin(t * 0.8f + i * 1.7f), 0f);
        }
    }
}
