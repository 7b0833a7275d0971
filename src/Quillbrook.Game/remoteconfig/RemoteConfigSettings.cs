using Quillbrook.Engine.Content;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>Where the remote settings come from (content/Settings/RemoteConfigSettings.json).</summary>
public sealed class RemoteConfigSettings : IValidatable
{
    /// <summary>The content path of the record.</summary>
    public const string Path = "Settings/RemoteConfigSettings";

    /// <summary>An http or https address of the settings document, or a local file path; empty for no service.</summary>
    public string address = "";
    /// <summary>How long a fetch may take before the game gives up on it for this scene start.</summary>
    public float timeoutSeconds = 4f;

    public IEnumerable<string> Validate()
    {
        if (address.Length > 0 && string.IsNullOrWhiteSpace(address)) yield return "address: must be empty or an address";
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds < 0.5f || timeoutSeconds > 30f)
            yield return "timeoutSeconds: must be between 0.5 and 30 seconds";
    }
}
