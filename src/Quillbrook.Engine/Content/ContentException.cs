namespace Quillbrook.Engine.Content;

/// <summary>
/// A content error: every line reads "&lt;file&gt;: &lt;json path&gt;: &lt;what is wrong&gt;". The game stops with
/// the message at start-up.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException() : this("content error") { }

    public ContentException(string message) : this([message]) { }

    public ContentException(string message, Exception inner) : base(message, inner) => Errors = [message];

    /// <summary>Several errors of one file (validation reports all it finds).</summary>
    public ContentException(IReadOnlyList<string> errors) : base(string.Join(Environment.NewLine, errors)) => Errors = errors;

    /// <summary>Each error line on its own.</summary>
    public IReadOnlyList<string> Errors { get; }
}
