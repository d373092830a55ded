namespace JetFighter.Engine;

/// <summary>Marks a static class of the content assembly whose <c>public static void Register()</c> registers
/// scenes, prefabs and assets. The program and the test host call every marked class once at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class ContentModuleAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;

    /// <summary>Calls <c>Register()</c> of every marked class of the assembly, by order then name.</summary>
    public static void RegisterAll(System.Reflection.Assembly assembly)
    {
        var modules = new List<(int Order, Type Type)>();
        foreach (var t in assembly.GetTypes())
        {
            var a = (ContentModuleAttribute?)GetCustomAttribute(t, typeof(ContentModuleAttribute));
            if (a is not null) modules.Add((a.Order, t));
        }
        modules.Sort(static (x, y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : string.CompareOrdinal(x.Type.FullName, y.Type.FullName));
        foreach (var (_, t) in modules)
        {
            var m = t.GetMethod("Register", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, Type.EmptyTypes)
                ?? throw new InvalidOperationException($"{t.Name} is marked as a content module but has no public static Register()");
            m.Invoke(null, null);
        }
    }
}
