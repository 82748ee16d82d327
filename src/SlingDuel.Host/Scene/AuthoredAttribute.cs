namespace SlingDuel.Host.Scene;

/// <summary>Marks a component's reference that the scene or template must set; left empty, the component cannot do its job.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
