using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

/// <summary>
/// The cached recipe for copying one type: a constructor call (so caches and read-only containers are
/// the copy's own), one compiled assignment of every plain field, and the fields that hold links,
/// containers or embedded objects, fixed once the whole tree exists. Built once per type.
/// </summary>
internal sealed class CopyPlan
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private readonly Func<object> _create;
    private readonly Action<object, object>? _copyPlain;
    private readonly FieldInfo[] _plainReadOnly;
    private readonly LinkSlot[] _links;

    private CopyPlan(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a constructor nothing fills the read-only fields, so they are copied too.
        bool constructed = ctor is not null;
        _create = constructed
            ? Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor!), typeof(object))).Compile()
            : () => RuntimeHelpers.GetUninitializedObject(type);

        var plain = new List<FieldInfo>();
        var plainReadOnly = new List<FieldInfo>();
        var links = new List<LinkSlot>();
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsDefined(typeof(NonCopiedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // a copy starts with no subscribers
                var copier = ValueCopier.For(f.FieldType, IsEmbeddedField(f));
                bool readOnly = f.IsInitOnly && constructed;
                if (copier is not null) links.Add(new LinkSlot(f, copier, readOnly));
                else if (!f.IsInitOnly) plain.Add(f);
                else if (!constructed) plainReadOnly.Add(f);
            }
        }
        _copyPlain = CompilePlainCopy(type, plain);
        _plainReadOnly = plainReadOnly.ToArray();
        _links = links.ToArray();
    }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>A new instance with every plain field of <paramref name="original"/>; links come later.</summary>
    public object CreateCopy(object original)
    {
        var copy = _create();
        CopyPlainInto(original, copy);
        return copy;
    }

    public void CopyPlainInto(object original, object copy)
    {
        _copyPlain?.Invoke(original, copy);
        for (int i = 0; i < _plainReadOnly.Length; i++) _plainReadOnly[i].SetValue(copy, _plainReadOnly[i].GetValue(original));
    }

    /// <summary>Links remapped into the copied tree, containers and embedded objects copied.</summary>
    public void CopyLinks(object original, object copy, CopyContext ctx)
    {
        var links = _links;
        for (int i = 0; i < links.Length; i++)
        {
            ref readonly var slot = ref links[i];
            var value = slot.Field.GetValue(original);
            if (!slot.ReadOnly)
            {
                slot.Field.SetValue(copy, value is null ? null : slot.Copier.Copy(value, ctx));
            }
            else if (value is not null && slot.Field.GetValue(copy) is { } existing)
            {
                slot.Copier.CopyInto(value, existing, ctx);
            }
        }
    }

    private static bool IsEmbeddedField(FieldInfo f)
    {
        if (f.IsDefined(typeof(EmbeddedAttribute), false)) return true;
        // An auto-property marked [Embedded] puts the mark on the property, not its backing field.
        if (!f.Name.StartsWith('<')) return false;
        var name = f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)];
        var prop = f.DeclaringType!.GetProperty(name, Declared);
        return prop is not null && prop.IsDefined(typeof(EmbeddedAttribute), false);
    }

    private static Action<object, object>? CompilePlainCopy(Type type, List<FieldInfo> fields)
    {
        if (fields.Count == 0) return null;
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>(fields.Count + 2)
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (var f in fields) body.Add(Expression.Assign(Expression.Field(d, f), Expression.Field(s, f)));
        return Expression.Lambda<Action<object, object>>(Expression.Block([s, d], body), src, dst).Compile();
    }

    private readonly record struct LinkSlot(FieldInfo Field, ValueCopier Copier, bool ReadOnly);
}
