using System.Text;

namespace Quillbrook.Engine.Hosting;

/// <summary>
/// Finds what a frame allocates: every place the engine calls into code (a phase of the frame, a
/// component's step, a routine, a tween, a contact or UI handler) is measured with
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/>, and the bytes that code allocated itself (leaving
/// out what the calls inside it allocated, which count for those) go to its site: the step, the type of
/// the code and the object it ran on. The sites of a frame add up to the frame's whole allocation, so
/// nothing goes unexplained. Off unless set on <see cref="EngineHost.AllocationProbe"/> (a developer
/// switch or a test); a host without one pays one null check per call.
/// </summary>
public sealed class AllocationProbe
{
    /// <summary>Where bytes were allocated: the step ("Update", "Routine", "OnTriggerEnter"...), the code's type, its object's name.</summary>
    public readonly record struct Site(string Step, Type Code, string? Where);

    /// <summary>What one site allocated over the run.</summary>
    public sealed class Entry
    {
        /// <summary>Bytes allocated there.</summary>
        public long Bytes { get; internal set; }
        /// <summary>Calls there that allocated anything.</summary>
        public int Times { get; internal set; }
        /// <summary>The frame of the first such call.</summary>
        public long FirstFrame { get; internal set; }
    }

    private readonly Dictionary<Site, Entry> _sites = new();
    // What this frame booked, so a frame can be left out once it turns out to have loaded a scene.
    private readonly List<(Site Site, long Bytes)> _frame = new(64);
    private long[] _starts = new long[16];
    private long[] _inner = new long[16];
    private int _depth;
    // Where the frame began, to tell a frame a collection ran in (see AllocationMark).
    private AllocationMark _frameStart;
    // Bytes the probe allocated itself (a new site's entry), kept out of every figure.
    private long _own;

    /// <summary>The frame the host is in, stamped on new sites.</summary>
    public long Frame { get; private set; }

    /// <summary>Every site that allocated, with its figures.</summary>
    public IReadOnlyDictionary<Site, Entry> Sites => _sites;

    /// <summary>Bytes of every recorded site together.</summary>
    public long TotalBytes
    {
        get
        {
            long sum = 0;
            foreach (var e in _sites.Values) sum += e.Bytes;
            return sum;
        }
    }

    /// <summary>Opens a measured call; every <see cref="Enter"/> is closed by one <see cref="Exit"/>.</summary>
    public void Enter()
    {
        if (_depth == _starts.Length) Grow();
        _starts[_depth] = Now();
        _inner[_depth] = 0;
        _depth++;
    }

    /// <summary>Closes the innermost call and books what it allocated itself to its site.</summary>
    public void Exit(string step, Type code, string? where = null)
    {
        if (_depth == 0) throw new InvalidOperationException("AllocationProbe.Exit without Enter.");
        long whole = Now() - _starts[--_depth];
        if (_depth > 0) _inner[_depth - 1] += whole;
        long self = whole - _inner[_depth];
        if (self > 0) Book(new Site(step, code, where), self);
    }

    /// <summary>Starts the figures of a new frame (the host calls it at the start of each frame).</summary>
    public void BeginFrame(long frame)
    {
        Frame = frame;
        _frame.Clear();
        _frameStart = AllocationMark.Now();
    }

    /// <summary>
    /// Whether a collection ran since the frame began: its figures may hold bytes no code allocated
    /// (<see cref="AllocationMark"/>), so whoever counts frames leaves it out with <see cref="DiscardFrame"/>.
    /// </summary>
    public bool FrameCollected => _frameStart.Collected;

    /// <summary>Takes back what the current frame booked: for frames left out of the figures (those near a scene load).</summary>
    public void DiscardFrame()
    {
        foreach (var (site, bytes) in _frame)
        {
            var entry = _sites[site];
            entry.Bytes -= bytes;
            entry.Times--;
            if (entry.Times == 0) _sites.Remove(site);
        }
        _frame.Clear();
    }

    /// <summary>Forgets every site.</summary>
    public void Clear() => _sites.Clear();

    /// <summary>The sites, most bytes first: bytes, calls, bytes a call, first frame, then the site.</summary>
    public string Report(long frames)
    {
        var rows = new List<KeyValuePair<Site, Entry>>(_sites);
        rows.Sort(static (a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
        var text = new StringBuilder();
        long total = TotalBytes;
        text.Append("Allocated on the main thread: ").Append(total).Append(" bytes over ").Append(frames).Append(" frames (")
            .Append(frames > 0 ? (total / (double)frames).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) : "0")
            .AppendLine(" a frame)");
        text.AppendLine("   bytes  calls  a call  first  site");
        foreach (var (site, e) in rows)
        {
            text.Append(e.Bytes.ToString().PadLeft(8)).Append(e.Times.ToString().PadLeft(7))
                .Append((e.Bytes / Math.Max(1, e.Times)).ToString().PadLeft(8)).Append(e.FirstFrame.ToString().PadLeft(7))
                .Append("  ").Append(site.Step).Append(' ').Append(Name(site.Code));
            if (site.Where is not null) text.Append(" on \"").Append(site.Where).Append('"');
            text.AppendLine();
        }
        return text.ToString();
    }

    // Nested types read as "Outer.Inner"; compiler-made ones keep their telling names ("<Grow>d__4").
    private static string Name(Type type) => type.FullName?.Replace('+', '.') ?? type.Name;

    private long Now() => GC.GetAllocatedBytesForCurrentThread() - _own;

    private void Book(Site site, long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (!_sites.TryGetValue(site, out var entry))
        {
            entry = new Entry { FirstFrame = Frame };
            _sites.Add(site, entry);
        }
        entry.Bytes += bytes;
        entry.Times++;
        _frame.Add((site, bytes));
        _own += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Grow()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Array.Resize(ref _starts, _starts.Length * 2);
        Array.Resize(ref _inner, _inner.Length * 2);
        _own += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
