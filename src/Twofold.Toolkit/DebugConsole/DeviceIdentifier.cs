using System.Security.Cryptography;
using System.Text;
using Twofold.Engine.Platform;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// The device's identifier for reports: the machine's id mixed with the application's, so the report names the
/// machine without giving away the id other programs see.
/// </summary>
internal static class DeviceIdentifier
{
    private const string MACHINE_ID = "/etc/machine-id";

    private static string? _value;

    public static string Value => _value ??= Compute();

    private static string Compute()
    {
        string machine;
        try
        {
            machine = File.Exists(MACHINE_ID) ? File.ReadAllText(MACHINE_ID).Trim() : Environment.MachineName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            machine = Environment.MachineName;
        }
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(machine + "/" + Application.Identifier));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }
}
