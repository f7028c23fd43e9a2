using Millrace;

namespace Brassvale;

/// <summary>
/// Linking and unlinking of a carrier's sockets (belts, jump pads) with their partners.
/// </summary>
public static class SocketLinks
{
    /// <summary>The socket's index among its owner's inputs, or 0 when the owner is not a building.</summary>
    public static int IndexAmongInputs(InputSocket socket) =>
        socket.LogisticComponent is Building building ? building.GetInputIndexBySocket(socket) : 0;

    /// <summary>The socket's index among its owner's outputs, or 0 when the owner is not a building.</summary>
    public static int IndexAmongOutputs(OutputSocket socket) =>
        socket.LogisticComponent is Building building ? building.GetOutputIndexBySocket(socket) : 0;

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
            OutputSocket? partner = input.outputConnection;
            if (partner && partner.inputConnection == input)
                partner.Disconnect();
        }
        if (output)
        {
            InputSocket? partner = output.inputConnection;
            if (partner && partner.outputConnection == output)
                partner.Disconnect();
        }
        if (input)
            input.Disconnect();
        if (output)
            output.Disconnect();
    }
}
