using Millrace;

namespace Brassvale;

/// <summary>
/// Unlinking of a component's sockets from their partners when the component leaves the board (belts, jump
/// pads).
/// </summary>
public static class SocketLinks
{
    /// <summary>
    /// Clears each partner's link, but only while it still points back to the given socket, and then the given
    /// sockets' own links. The guard matters when the board has already linked the partner to a replacement in
    /// the same frame (a machine placed over a belt, an undo): the leaving component must not cut that new link,
    /// or the flow downstream silently stops.
    /// </summary>
    public static void Disconnect(InputSocket? input, OutputSocket? output)
    {
        if (input)
        {
            OutputSocket? partner = input!.outputConnection;
            if (partner && partner!.inputConnection == input)
                partner.Disconnect();
        }
        if (output)
        {
            InputSocket? partner = output!.inputConnection;
            if (partner && partner!.outputConnection == output)
                partner.Disconnect();
        }
        if (input)
            input!.Disconnect();
        if (output)
            output!.Disconnect();
    }
}
