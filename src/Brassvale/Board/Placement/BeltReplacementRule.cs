namespace Brassvale;

/// <summary>How a machine that replaces a belt is turned; the same value breaks ties in the adjacency hint for machines.</summary>
public enum BeltReplacementRule
{
    /// <summary>The belt does not turn the machine.</summary>
    IgnoreBelt = -1,
    /// <summary>Front toward the side opposite the belt's start.</summary>
    AlignBackToBeltStart = 0,
    /// <summary>Front toward the side opposite the belt's end.</summary>
    AlignBackToBeltEnd = 1,
    /// <summary>Front toward the belt's start side.</summary>
    AlignFrontToBeltStart = 2,
    /// <summary>Front toward the belt's end side.</summary>
    AlignFrontToBeltEnd = 3,
}
