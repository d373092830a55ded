using System.Reflection;
using System.Runtime.CompilerServices;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>Compiles the game's code on worker threads while the window opens, so the first scene's build
/// runs code that is ready instead of compiling it method by method as it goes. A precompiled (ReadyToRun)
/// build finds little left to do here.</summary>
public static class JitAhead
{
    /// <summary>Starts workers, several cores' worth (the window opening and the scene build leave them idle), that
    /// take the types of the assemblies not precompiled already in turn, a type at a time, then those of the
    /// <paramref name="later"/> ones.</summary>
    public static void Start(Assembly[] assemblies, params Assembly[] later)
    {
        var lists = assemblies.Where(a => !IsPrecompiled(a)).Select(TypesOf).ToList();
        // Round the assemblies so that each is under way from the start; the later ones follow them.
        var queue = new System.Collections.Concurrent.ConcurrentQueue<Type>();
        for (int i = 0; lists.Any(l => i < l.Length); i++)
            foreach (var l in lists)
                if (i < l.Length) queue.Enqueue(l[i]);
        foreach (var asm in later)
            if (!IsPrecompiled(asm))
                foreach (var type in TypesOf(asm)) queue.Enqueue(type);
        if (queue.IsEmpty) return;
        int workers = Math.Clamp(Environment.ProcessorCount - 3, 1, 6);
        for (int w = 0; w < workers; w++)
        {
            var t = new Thread(() => { while (queue.TryDequeue(out var type)) Compile(type); })
            {
                IsBackground = true, Name = "jit ahead", Priority = ThreadPriority.BelowNormal,
            };
            t.Start();
        }
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t is not null).ToArray()!; }
    }

    /// <summary>Runs, once and on a worker, the library paths a mission meets first in its build and first frames
    /// and that cost milliseconds of loading and first-call set-up each, whatever the build: the physics
    /// library's world and step, the settings file's hash and JSON writer, the XML reader of the language tables.
    /// The results are thrown away; each is its own object, so nothing is shared with the game's.</summary>
    public static void WarmLibraries() => new Thread(Warm) { IsBackground = true, Name = "warm libraries", Priority = ThreadPriority.BelowNormal }.Start();

    /// <summary>Works out ahead, on a worker, what the engine learns by reflection the first time a scene uses a
    /// component type: which of its lifecycle methods it has, and the operations that buttons and events call on
    /// it by name. Both are kept per type in the engine's thread-safe caches, where the build then finds them.</summary>
    public static void WarmComponentTypes(params Assembly[] assemblies) =>
        new Thread(() => { foreach (var asm in assemblies) WarmTypesOf(asm); }) { IsBackground = true, Name = "warm component types", Priority = ThreadPriority.BelowNormal }.Start();

    private static void WarmTypesOf(Assembly asm)
    {
        foreach (var type in TypesOf(asm))
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            try
            {
                ComponentTypeInfo.Of(type);
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (m.GetCustomAttribute<SceneCallableAttribute>(true) is null || !SceneCalls.IsCallable(type, m.Name)) continue;
                    MethodCache.Has(type, m.Name);
                }
            }
            catch (Exception) { /* left to the first real use */ }
        }
    }

    private static void Warm()
    {
        try { WarmPhysics(); } catch (Exception) { /* a warm-up that fails leaves that work to its first real use */ }
        try { WarmSettings(); } catch (Exception) { }
        try
        {
            foreach (var table in Content.FrontendContent.LanguageFiles())
            {
                JetFighter.Game.Frontend.LanguageFileReader.TryRead(table.Text, out _);
                break;
            }
        }
        catch (Exception) { }
    }

    private static void WarmPhysics()
    {
        using var world = new Jitter2.World { AllowDeactivation = false, Gravity = Jitter2.LinearMath.JVector.Zero };
        var box = world.CreateRigidBody();
        box.AddShape(new Jitter2.Collision.Shapes.BoxShape(2, 1, 3));
        var ball = world.CreateRigidBody();
        ball.AddShape(new Jitter2.Collision.Shapes.SphereShape(1));
        ball.Position = new Jitter2.LinearMath.JVector(0.5f, 0.5f, 0);
        var pill = world.CreateRigidBody();
        pill.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(0.5f, 2));
        pill.Position = new Jitter2.LinearMath.JVector(0, 1, 1);
        pill.Velocity = new Jitter2.LinearMath.JVector(0, 0, 300);
        for (int i = 0; i < 4; i++) world.Step(1f / 50f, false);
        world.DynamicTree.RayCast(new Jitter2.LinearMath.JVector(0, 10, 0), new Jitter2.LinearMath.JVector(0, -1, 0), null, null, out _, out _, out _);
    }

    private static void WarmSettings()
    {
        using (var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256))
        {
            hash.AppendData(new byte[4]);
            _ = Convert.ToHexStringLower(hash.GetHashAndReset());
        }
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using var w = new System.Text.Json.Utf8JsonWriter(buffer, new System.Text.Json.JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("i", 1);
        w.WriteNumber("f", 0.5f);
        w.WriteString("s", "warm");
        w.WriteEndObject();
        w.Flush();
        _ = System.Text.Json.JsonDocument.Parse(buffer.WrittenMemory).RootElement.GetProperty("i").GetInt32();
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

    private static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (type.ContainsGenericParameters || type.IsInterface) return;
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
