namespace Recyclone.Platform.Core;

/// <summary>
/// Marks a non-public field (or, with <c>[field: Authored]</c>, an auto-property) as an authored value:
/// it is copied by <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class AuthoredAttribute : Attribute
{
}
