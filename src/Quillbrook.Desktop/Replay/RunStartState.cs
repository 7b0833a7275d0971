using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Persistence;
using GlobalRefs = Quillbrook.Game.Global.Refs;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// What the game stands at as a run begins, in a few characters: the state of the game's random stream and a
/// hash of the live player record. A run's replay plays the launch before the run, and checks it got here alike.
/// </summary>
public static class RunStartState
{
    public static string Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var (a, b, c, d) = host.Random.State;
        var record = GlobalRefs.Instance?.masters.saveManager?.localData is { } live ? LocalDataText.Write(live) : "";
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(record)))[..16];
        return string.Create(CultureInfo.InvariantCulture, $"random {a:x8}{b:x8}{c:x8}{d:x8}, record {hash}");
    }
}
