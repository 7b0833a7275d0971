namespace Quillbrook.Engine.Advertising;

/// <summary>Error codes the game's networks pass with a failed load or display.</summary>
public static class AdErrors
{
    /// <summary>The network had no advertisement to give.</summary>
    public const int NoFill = 204;
    /// <summary>A show was asked for while nothing was loaded.</summary>
    public const int NotReady = -24;
    /// <summary>A show was asked for while another full-screen advertisement was up.</summary>
    public const int AlreadyShowing = -23;
    /// <summary>The loaded advertisement could not be played.</summary>
    public const int PlaybackFailed = -5;
}
