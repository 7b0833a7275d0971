using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using SceneNames = Quillbrook.Game.Global.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>
/// The start-up scene's loading bar: starts loading "Preload", grows the bar towards 80 % over five
/// seconds, and when "Game" has loaded fills it in half a second and hides the screen a second later.
/// Its object survives the scene loads (DontDestroy). Everything runs on real time: a pause that comes
/// while the screen still covers the game (a run started at once, then Escape) must not freeze it there.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The loading screen as a whole; hidden at the end.</summary>
    public ScreenTransition view = null!;
    /// <summary>The progress bar; its width grows.</summary>
    public UiRect progressImage = null!;
    public float minProgressImageWidth;
    public float maxProgressImageWidth;

    private Action<Scene>? _onSceneLoaded;
    // Made with the screen: a static lambda is made at its first use, a second into the first run.
    private readonly RoutineStep<LoadingScreen> _hideLater = static (self, step) =>
    {
        if (step == 0) return StepWait.RealSeconds(1f);
        self.view.Hide();
        return StepWait.End;
    };

    protected override void Start()
    {
        Host.Scenes.LoadSceneInBackground(SceneNames.Preload);
        progressImage.SizeDelta = new Vector2(minProgressImageWidth, progressImage.SizeDelta.Y);
        TweenWidth(0.8f * maxProgressImageWidth, 5f);
        Host.Routines.Reserve<LoadingScreen>(1);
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
        progressImage.DoKill(complete: false);
        TweenWidth(maxProgressImageWidth, 0.5f);
        Host.Routines.Start(this, _hideLater, this);
    }

    // Only the width moves; the bar keeps the height it has when the tween starts.
    private void TweenWidth(float width, float duration) =>
        progressImage.DoSize(new Vector2(width, progressImage.SizeDelta.Y), duration).SetUpdate(true);
}
