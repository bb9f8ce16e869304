namespace Tovarel.Engine;

/// <summary>Marks a field that a copy should not take from its template (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
