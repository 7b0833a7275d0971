using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The network's callbacks on their way to the game: queued in order as they happen and delivered on the
/// main thread at the start of the next frame, through the host's dispatcher, as a mediation service
/// would. One delegate is posted per batch and the queue is kept, so delivering allocates nothing.
/// </summary>
internal sealed class AdEventQueue
{
    public enum Kind { Loaded, LoadFailed, DisplayFailed, Displayed, Clicked, RewardReceived, Hidden }

    private readonly record struct Pending(Kind Kind, AdCallbacks Target, string AdUnitId, int Code, string Label);

    private readonly MainThreadDispatcher _dispatcher;
    private readonly Queue<Pending> _queue = new(16);
    private readonly Action _deliver;
    private bool _posted;

    public AdEventQueue(MainThreadDispatcher dispatcher)
    {
        _dispatcher = dispatcher;
        _deliver = Deliver;
    }

    /// <summary>Callbacks still on their way.</summary>
    public int Count => _queue.Count;

    public void Add(Kind kind, AdCallbacks target, string adUnitId, int code = 0, string label = "")
    {
        _queue.Enqueue(new Pending(kind, target, adUnitId, code, label));
        if (_posted) return;
        _posted = true;
        _dispatcher.Post(_deliver);
    }

    private void Deliver()
    {
        _posted = false;
        try
        {
            while (_queue.TryDequeue(out var e)) Raise(e);
        }
        finally
        {
            // A handler that threw is reported by the dispatcher; the callbacks after it still arrive.
            if (_queue.Count > 0 && !_posted)
            {
                _posted = true;
                _dispatcher.Post(_deliver);
            }
        }
    }

    private static void Raise(in Pending e)
    {
        switch (e.Kind)
        {
            case Kind.Loaded: e.Target.RaiseLoaded(e.AdUnitId); break;
            case Kind.LoadFailed: e.Target.RaiseLoadFailed(e.AdUnitId, e.Code); break;
            case Kind.DisplayFailed: e.Target.RaiseDisplayFailed(e.AdUnitId, e.Code); break;
            case Kind.Displayed: e.Target.RaiseDisplayed(e.AdUnitId); break;
            case Kind.Clicked: e.Target.RaiseClicked(e.AdUnitId); break;
            case Kind.RewardReceived: e.Target.RaiseRewardReceived(e.AdUnitId, e.Label, e.Code); break;
            case Kind.Hidden: e.Target.RaiseHidden(e.AdUnitId); break;
        }
    }
}
