/*
 * Resolves the references that content files make to objects, components, templates and records.
 * ReadLink picks the target by the first character of the text: "@" searches the tree of the
 * template being read, "$" loads another template through the library. Both library loads pass
 * through CheckedRefPath first, so a bad reference is reported at the JSON path where it was
 * written.
 */
using System.Text.Json;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

internal sealed partial class ContentReader
{
    /// <summary>
    /// Stays null until ReadTemplate has built the whole tree, and for good when a record is read;
    /// "@" references are refused while it is null.
    /// </summary>
    private GameObject? _templateRoot;

    /// <summary>
    /// An object, transform or component: "@Road/Apple1" inside this template ("@" is its root), or
    /// "$Blocks/Fence" for the root of another template. A component type takes that object's component.
    /// </summary>
    private object? ReadLink(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        // Anything but a string becomes empty text, which matches neither prefix and so ends in
        // the error below.
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        GameObject target;
        if (text.StartsWith('@')) target = FindInTemplate(text, path);
        else if (text.StartsWith('$')) target = LoadTemplateRef(text, path);
        else throw Error(path, $"expected a reference \"@path\" (this template) or \"$path\" (another template), found {JsonValueText.Describe(json)}");

        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw Error(path, $"\"{text}\" has no {type.Name} component");
    }

    private GameObject FindInTemplate(string text, string path)
    {
        if (_templateRoot is null) throw Error(path, $"\"{text}\": object references work only inside templates");
        if (text.Length == 1) return _templateRoot;
        var found = _templateRoot.Transform.Find(text[1..]);
        return found?.GameObject ?? throw Error(path, $"no object at \"{text}\"");
    }

    private GameObject LoadTemplateRef(string text, string path) => library.LoadTemplate(CheckedRefPath(text, path));

    private object LoadRecordRef(string text, Type type, string path) => library.LoadRecord(type, CheckedRefPath(text, path));

    /// <summary>The resource path of a "$path" reference, checked before anything is loaded.</summary>
    private string CheckedRefPath(string text, string path)
    {
        var target = text[1..];
        if (ContentPath.Problem(target) is { } problem) throw Error(path, problem);
        // The library caches a file only after reading it to the end, so without this check two
        // files that refer to each other would load one another without end.
        if (library.IsLoading(target)) throw Error(path, $"\"{text}\" refers back to a file that is still loading");
        if (!library.Exists(target)) throw Error(path, $"no file for \"{text}\" ({library.DisplayName(target)})");
        return target;
    }
}
