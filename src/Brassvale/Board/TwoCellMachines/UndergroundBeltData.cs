namespace Brassvale;

/// <summary>The record of an underground belt or a jump pad, set in the template.</summary>
public struct UndergroundBeltData
{
    /// <summary>Length units per second of scaled time: through the tunnel, or along the jump.</summary>
    public float speed;

    /// <summary>The index of the input socket fed through <see cref="JumpPad.ConnectToInput"/> among its owner's inputs.</summary>
    public int inputSocketIndex;

    /// <summary>The index of the output socket taken from through <see cref="JumpPad.ConnectToOutput"/> among its owner's outputs.</summary>
    public int outputSocketIndex;
}
