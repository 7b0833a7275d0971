using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.Tweens;
using SceneNames = Quillbrook.Game.Global.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>
/// The start-up scene's loading bar: starts loading "Preload", grows the bar towards 80 % over five
/// seconds, and when "Game" has loaded fills it in half a second and hides the screen a second later.
/// Its object survives the scene loads (DontDestroy).
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The loading screen as a whole; hidden at the end.</summary>
    public GameObject view = null!;
    /// <summary>The progress bar's width now.</summary>
    public float progressWidth;
    public float minProgressImageWidth;
    public float maxProgressImageWidth;

    private Action<Scene>? _onSceneLoaded;

    protected override void Start()
    {
        Host.Scenes.LoadSceneInBackground(SceneNames.Preload);
        progressWidth = minProgressImageWidth;
        TweenWidth(0.8f * maxProgressImageWidth, 5f);
        _onSceneLoaded = OnSceneLoaded;
        Host.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneLoaded is not null) Host.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneNames.Game) return;
        Host.Tweens.Kill(this, complete: false);
        TweenWidth(maxProgressImageWidth, 0.5f);
        StartRoutine(HideAfterASecond());
    }

    private IEnumerator<object?> HideAfterASecond()
    {
        yield return Engine.Routines.Wait.Seconds(1f);
        view.SetActive(false);
    }

    private void TweenWidth(float width, float duration) =>
        Tween.To(Host, this, () => progressWidth, w => progressWidth = w, width, duration);
}
