using Millrace;

namespace Brassvale;

/// <summary>Socket kind tests shared by the connection records: a destroyed socket counts as none.</summary>
internal static class ConnectionSockets
{
    public static InputSocket? AsInput(Socket? socket) => socket is InputSocket input && input ? input : null;

    public static OutputSocket? AsOutput(Socket? socket) => socket is OutputSocket output && output ? output : null;

    public static bool IsWall(Socket? socket) => socket == null;
}
