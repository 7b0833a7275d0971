using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens placed in it stop being driven on
/// their own; each plays when the timeline reaches its place. Loops repeat the whole timeline (an
/// incremental loop plays like a restart); callbacks run when the play head passes them going forward.
/// The sequence's own ease is not used: every tween in it keeps its own. Set each tween's delay and loops
/// before placing it, and fill the sequence before it first plays.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> _entries = new(4);
    private float _lastAppendAt;
    private int _lastLoop;
    private float _head = -1f;

    /// <summary>An empty sequence owned by <paramref name="target"/>; it dies with the target.</summary>
    public Sequence(EngineHost host, object target) : base(host, target, 0f) { }

    /// <summary>Places a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween, setAppendPoint: true);

    /// <summary>Places a tween at the same time as the one appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendAt, tween, setAppendPoint: false);

    /// <summary>Places a tween at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(time, tween, setAppendPoint: true);

    /// <summary>Adds an empty stretch at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be zero or more.");
        Duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        if (!(time >= 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "A place in a sequence must be zero or more.");
        AddSorted(new Entry { At = time, Callback = callback });
        if (time > Duration) Duration = time;
        return this;
    }

    private Sequence Place(float time, Tween tween, bool setAppendPoint)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        if (!(time >= 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "A place in a sequence must be zero or more.");
        if (tween == this || tween.Parent is not null || tween.IsStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be placed in a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        tween.Parent = this;
        AddSorted(new Entry { At = time, Tween = tween });
        if (setAppendPoint) _lastAppendAt = time;
        float end = (float)(time + tween.TotalTime);
        if (end > Duration) Duration = end;
        return this;
    }

    private void CheckEditable()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private void AddSorted(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].At > entry.At) i--;
        _entries.Insert(i, entry);
    }

    private protected override void CaptureStart()
    {
        _lastLoop = 0;
        _head = -1f;
    }

    private protected override void Apply(int loop, float fraction)
    {
        if (loop < _lastLoop) { RewindChildren(); _lastLoop = loop; }
        while (_lastLoop < loop)
        {
            bool wasBackward = IsBackward(_lastLoop);
            MoveTo(wasBackward ? 0f : Duration);
            _lastLoop++;
            if (LoopType != LoopType.Yoyo) RewindChildren();
            else _head = IsBackward(_lastLoop) ? Duration : -1f;
        }
        float time = fraction * Duration;
        MoveTo(IsBackward(loop) ? Duration - time : time);
    }

    private protected override void RewindValues()
    {
        RewindChildren();
        _lastLoop = 0;
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
        _head = -1f;
    }

    private void MoveTo(float head)
    {
        float from = _head;
        _head = head;
        if (head >= from)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Callback is not null) { if (e.At > from && e.At <= head) e.Callback(); continue; }
                var t = e.Tween!;
                double local = head - e.At;
                if (local < 0 || (t.Completed && local >= t.TotalTime)) continue;
                Drive(t, local);
            }
            return;
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t is null || !t.IsStarted) continue;
            double local = head - _entries[i].At;
            if (local < 0 && t.Elapsed <= 0f) continue;
            Drive(t, local);
        }
    }

    private static void Drive(Tween t, double local)
    {
        if (!TweenTargets.IsAlive(t.Target)) { t.Kill(); return; }
        t.Goto(local);
    }
}
