using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace WhiskerWheels.Engine;

/// <summary>
/// Compiles the game's and the engine's code on a background thread while the window
/// opens, so the first frames of a scene (its starts, a first coin, the first jump) do
/// not stop to compile what they run. A native (ahead-of-time) build has nothing to compile.
/// </summary>
public static class WarmUp
{
    public static Task Start(params Assembly[] assemblies) =>
        RuntimeFeature.IsDynamicCodeCompiled ? Task.Run(() => Prepare(assemblies)) : Task.CompletedTask;

    // Only what the trimmer kept can be listed here, and only what it kept can be called
    // later: a removed type or method needs no warming, so a trimmed build loses nothing.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms the methods that survived trimming; removed ones are never called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms the methods that survived trimming; removed ones are never called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warms the methods that survived trimming; removed ones are never called.")]
    static void Prepare(Assembly[] assemblies)
    {
        const MethodImplAttributes noBody = MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime;
        foreach (var a in assemblies.Distinct())
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.IsInterface) continue;
                foreach (var m in t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // Abstract, native (P/Invoke) and runtime-provided methods have no code of ours to compile.
                    if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0
                        || (m.MethodImplementationFlags & noBody) != 0) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* a method that cannot be compiled ahead is compiled when first called */ }
                }
            }
        }
    }
}
