using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>Writes the level number into the run display when the screens start.</summary>
public sealed class Views_RunLevelCaption : Component
{
    /// <summary>The run display's caption.</summary>
    public Text? text;

    protected override void Awake() => SceneGameRefs.Required().masters.sceneController.OnInitViews += Init;

    private void Init()
    {
        if (text is not null) text.Value = Views_Lobby.Caption(GlobalRefs.LocalData.level.completedSessionsCount);
    }
}
