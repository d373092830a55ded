namespace JetFighter.Engine;

/// <summary>Fixes where a component type comes alive and runs its frame callbacks relative to others:
/// lower runs first; unmarked types run at 0, in creation order among equals.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks a public parameterless (or one-argument) method that scene data may call by name:
/// button bindings, trigger bindings and animation events. Nothing else is callable by name from data.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class SceneCallableAttribute : Attribute;
