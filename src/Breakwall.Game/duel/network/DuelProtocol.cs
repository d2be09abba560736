using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Breakwall.Board;

namespace Breakwall.Duel.Network;

/// <summary>What two copies of the game must share to duel: the protocol and game version, and the same duel levels.</summary>
public static class DuelProtocol
{
    /// <summary>The port a host listens on unless told otherwise.</summary>
    public const int DefaultPort = 7777;

    /// <summary>Bumped whenever the messages change meaning.</summary>
    public const int ProtocolVersion = 2;

    /// <summary>The version a hello carries: the game's version and the protocol's.</summary>
    public static string GameVersion { get; } =
        $"{typeof(DuelProtocol).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0"}/duel-{ProtocolVersion}";

    /// <summary>A SHA-256 over the levels as the game writes them, in list order: equal lists give equal hashes.</summary>
    public static string LevelsHash(IEnumerable<LevelData> levels)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var level in levels)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(LevelWriter.ToJson(level)));
            sha.AppendData([0]);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
