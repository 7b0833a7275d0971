using System.Reflection;
using System.Text.Json;

namespace Quillbrook.Engine.Content;

/// <summary>
/// Reads one content file into objects by reflection, tracking the json path of every value so an
/// error names the file, the field and what is wrong. Checks of <see cref="IValidatable"/> objects run
/// once the whole file is read.
/// </summary>
internal sealed partial class ContentReader(ContentLibrary library, string file, JsonElement document)
{
    private readonly List<(IValidatable Target, string Path)> _validate = new();

    /// <summary>The whole file as a record of <paramref name="type"/>.</summary>
    public object ReadRecord(Type type)
    {
        RequireObject(document, "");
        var record = Activator.CreateInstance(type)!;
        Fill(record, document, "", skip: null);
        return record;
    }

    /// <summary>Sets the members of <paramref name="target"/> named by the JSON object's fields.</summary>
    public void Fill(object target, JsonElement json, string path, string? skip)
    {
        var type = target.GetType();
        var table = MemberTable.For(type);
        foreach (var field in json.EnumerateObject())
        {
            if (skip is not null && field.NameEquals(skip)) continue;
            var at = Join(path, field.Name);
            if (!table.TryGet(field.Name, out var member)) throw Error(at, $"unknown field of {type.Name}");
            var value = ReadValue(field.Value, member.Type, at);
            try
            {
                member.Set(target, value);
            }
            catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
            {
                throw Error(at, e.InnerException.Message);
            }
        }
        if (target is IValidatable v) _validate.Add((v, path));
    }

    /// <summary>Runs the checks of every validatable object read; all their messages in one error.</summary>
    public void RunValidation()
    {
        List<string>? errors = null;
        foreach (var (target, path) in _validate)
            foreach (var message in target.Validate())
                (errors ??= new List<string>()).Add(path.Length == 0 ? $"{file}: {message}" : $"{file}: {path}: {message}");
        if (errors is not null) throw new ContentException(errors);
    }

    public ContentException Error(string path, string what) =>
        new(path.Length == 0 ? $"{file}: {what}" : $"{file}: {path}: {what}");

    private void RequireObject(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {JsonValueText.Describe(json)}");
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Index(string path, int i) => $"{path}[{i}]";
}
