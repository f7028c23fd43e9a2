using Engine;

namespace Millrace.Sample;

/// <summary>
/// The sample's screen interface: a message line that tools and tooltips write to, a build menu of the
/// placeable assets, and save/load buttons. Writers find the manager by type and call
/// <c>SetText?.Invoke(text)</c>; the manager adds its label setter while enabled.
/// </summary>
public sealed class DemoUIManager : Behaviour
{
    /// <summary>Callbacks taking the message to show; empty clears the message.</summary>
    public Action<string>? SetText;
}
