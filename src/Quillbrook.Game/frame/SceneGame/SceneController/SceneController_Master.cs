using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.SceneGame.SceneController;

/// <summary>
/// The game scene's start-up order, pause and restart. On its first frame it raises the nine
/// initialisation events in order, each to completion and only when it has subscribers.
/// </summary>
public sealed class SceneController_Master : Component
{
    public event Action? OnInitRemoteConfig;
    public event Action? OnInitShop;
    public event Action? OnInitSnake;
    public event Action? OnInitLevel;
    public event Action? OnInitAudio;
    public event Action? OnInitMissions;
    public event Action? OnInitViews;
    public event Action? OnInitRateUs;
    public event Action? OnInitBannerAds;
    public event Action? OnPause;
    public event Action? OnResume;

    protected override void Start()
    {
        OnInitRemoteConfig?.Invoke();
        OnInitShop?.Invoke();
        OnInitSnake?.Invoke();
        OnInitLevel?.Invoke();
        OnInitAudio?.Invoke();
        OnInitMissions?.Invoke();
        OnInitViews?.Invoke();
        OnInitRateUs?.Invoke();
        OnInitBannerAds?.Invoke();
    }

    private bool _restartRequested;

    /// <summary>Whether this scene has asked to be replaced; it is then on its way out.</summary>
    public bool IsRestartRequested => _restartRequested;

    /// <summary>
    /// Loads "Game" at once, which rebuilds the whole game scene. A scene restarts once: both end screens
    /// restart when a closing interstitial is announced, and outside a frame the first request has already
    /// built the next scene by the time the second arrives, so a second request of the same scene would
    /// throw away the fresh one (and start, count and save a run that nobody played).
    /// </summary>
    public void RestartScene()
    {
        if (_restartRequested) return;
        _restartRequested = true;
        Host.Scenes.LoadScene(Scenes.Game);
    }

    /// <summary>Stops game time, then raises <see cref="OnPause"/>.</summary>
    public void Pause()
    {
        Host.Time.TimeScale = 0;
        OnPause?.Invoke();
    }

    /// <summary>Lets game time run again, then raises <see cref="OnResume"/>.</summary>
    public void Resume()
    {
        Host.Time.TimeScale = 1;
        OnResume?.Invoke();
    }
}
