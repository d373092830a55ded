using System.Reflection;
using System.Runtime.CompilerServices;

namespace JetFighter.Desktop;

/// <summary>Compiles the game's code on worker threads while the window opens, so the first scene's build
/// runs code that is ready instead of compiling it method by method as it goes. A precompiled (ReadyToRun)
/// build finds little left to do here.</summary>
public static class JitAhead
{
    /// <summary>Starts one worker per assembly that is not precompiled already.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        foreach (var asm in assemblies)
        {
            if (IsPrecompiled(asm)) continue;
            var t = new Thread(() => Compile(asm)) { IsBackground = true, Name = "jit ahead " + asm.GetName().Name, Priority = ThreadPriority.BelowNormal };
            t.Start();
        }
    }

    /// <summary>A ReadyToRun image carries a native code header next to its IL.</summary>
    public static bool IsPrecompiled(Assembly asm)
    {
        try
        {
            if (string.IsNullOrEmpty(asm.Location)) return false;
            using var file = File.OpenRead(asm.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(file);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }

    private static void Compile(Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var m in type.GetMethods(all))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception) { /* a method the runtime will not compile ahead: it compiles when called */ }
            }
            foreach (var c in type.GetConstructors(all))
            {
                try { RuntimeHelpers.PrepareMethod(c.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
