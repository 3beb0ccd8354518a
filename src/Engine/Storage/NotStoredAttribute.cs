namespace Gatebreaker.Engine.Storage;

/// <summary>
/// A public field that <see cref="FieldJson"/> neither writes nor reads, such as a picture reference of a
/// definition asset: a stored record never loses or replaces it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class NotStoredAttribute : Attribute
{
}
