namespace Quillbrook.Engine.Content;

/// <summary>
/// A field a copy does not take over: it keeps the value the copy's constructor gives it (caches, state
/// rebuilt when the copy is created). Put it on an auto-property with <c>[field: NonCopied]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NonCopiedAttribute : Attribute;
