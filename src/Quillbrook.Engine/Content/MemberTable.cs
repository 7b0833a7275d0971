using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine.Content;

/// <summary>A member content can set: a public field or a property with a public setter.</summary>
internal sealed class ContentMember(string name, Type type, Action<object, object?> set)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public Action<object, object?> Set { get; } = set;
}

/// <summary>
/// The members content may set on one type, by name; cached per type. A PascalCase member also answers
/// to its camelCase name ("enabled" for <c>Enabled</c>).
/// </summary>
internal sealed class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();
    private readonly Dictionary<string, ContentMember> _byName = new(StringComparer.Ordinal);

    private MemberTable(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            _byName.TryAdd(f.Name, new ContentMember(f.Name, f.FieldType, f.SetValue));
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
            _byName.TryAdd(p.Name, new ContentMember(p.Name, p.PropertyType, p.SetValue));
        }
        var exact = new List<ContentMember>(_byName.Values);
        foreach (var m in exact)
            if (char.IsUpper(m.Name[0])) _byName.TryAdd(char.ToLowerInvariant(m.Name[0]) + m.Name[1..], m);
    }

    public static MemberTable For(Type type) => Tables.GetOrAdd(type, static t => new MemberTable(t));

    public bool TryGet(string name, out ContentMember member) => _byName.TryGetValue(name, out member!);
}
