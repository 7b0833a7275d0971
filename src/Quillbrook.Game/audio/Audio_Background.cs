using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The world's music, chosen at the game scene's audio start-up, after the level has chosen its world.
/// The player is global, so the music runs on across restarts and changes (with a fade) only when the
/// world does.
/// </summary>
public sealed class Audio_Background : Component
{
    protected override void Awake() => SceneGameRefs.Masters.sceneController.OnInitAudio += Init;

    /// <summary>The track of a world: one per world family.</summary>
    public static EnumTrack TrackFor(EnumBackground world) => world switch
    {
        EnumBackground.Volcano => EnumTrack.Volcano,
        EnumBackground.Tundra => EnumTrack.Tundra,
        EnumBackground.Desert => EnumTrack.Desert,
        _ => EnumTrack.BaseAmbient,
    };

    private static void Init()
    {
        var world = SceneGameRefs.Masters.level.background;
        // Before the level names its world, the record's current world is the one the run plays in.
        if (world == EnumBackground.None) world = GlobalRefs.LocalData.level.currentBackground;
        var track = TrackFor(world);
        var hub = GlobalRefs.Masters.audio;
        if (hub.currentTrack != track) hub.ChangeTrack(track, 0);
    }
}
