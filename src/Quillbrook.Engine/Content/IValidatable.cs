namespace Quillbrook.Engine.Content;

/// <summary>
/// A record or component that checks its own values after loading. Each message is reported with the
/// file and the json path of the object, so a message only says what is wrong
/// ("sessionsForDifficulties: needs at least one entry").
/// </summary>
public interface IValidatable
{
    /// <summary>What is wrong; empty when the values are good.</summary>
    IEnumerable<string> Validate();
}
