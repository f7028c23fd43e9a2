namespace Millrace;

/// <summary>The components on the far side of a machine's sockets, as the splitter and merger ask them.</summary>
internal static class SocketNeighbours
{
    /// <summary>The giver whose output socket feeds <paramref name="socket"/>, or none.</summary>
    public static IOutput? GiverBehind(InputSocket? socket)
    {
        if (!socket)
            return null;
        OutputSocket? partner = socket.outputConnection;
        if (!partner)
            return null;
        LogisticComponent? owner = partner.LogisticComponent;
        return owner ? owner as IOutput : null;
    }

    /// <summary>The taker whose input socket <paramref name="socket"/> feeds, or none.</summary>
    public static IInput? ReceiverBehind(OutputSocket? socket)
    {
        if (!socket)
            return null;
        InputSocket? partner = socket.inputConnection;
        if (!partner)
            return null;
        LogisticComponent? owner = partner.LogisticComponent;
        return owner ? owner as IInput : null;
    }

}
