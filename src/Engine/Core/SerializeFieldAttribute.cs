namespace Engine;

/// <summary>
/// Marks a non-public instance field as saved: the JSON writers include it beside the public fields, under its
/// declared name. Fields marked <see cref="NonSerializedAttribute"/> are left out, public ones included.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
