using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The coin balance over one process, for the --stats summary: the balance when the first game scene started
/// and the sum of every change since, by reason. The balance at quit less the start equals the sum of the changes
/// exactly when every change went through the ledger.
/// </summary>
public sealed class CoinFigures
{
    private readonly long[] _changes = new long[MaxReason + 1];

    private static int MaxReason
    {
        get
        {
            int max = 0;
            foreach (var reason in Enum.GetValues<EnumExpence>()) max = Math.Max(max, (int)reason);
            return max;
        }
    }

    /// <summary>The balance at the first game-scene start; null before it.</summary>
    public long? Start { get; private set; }

    /// <summary>Every change since the start, whatever its reason.</summary>
    public long TotalChange { get; private set; }

    /// <summary>The figures of <paramref name="host"/>, made on first use.</summary>
    public static CoinFigures Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static _ => new CoinFigures());
    }

    /// <summary>Takes the balance as the start, the first time only.</summary>
    public void NoteStart(long balance) => Start ??= balance;

    /// <summary>Adds a change of the balance under its reason.</summary>
    public void Add(int delta, EnumExpence reason)
    {
        int i = (int)reason;
        if (i >= 0 && i < _changes.Length) _changes[i] += delta;
        TotalChange += delta;
    }

    /// <summary>The sum of the changes made for <paramref name="reason"/>.</summary>
    public long ChangeOf(EnumExpence reason)
    {
        int i = (int)reason;
        return i >= 0 && i < _changes.Length ? _changes[i] : 0;
    }
}
