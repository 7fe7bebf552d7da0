/*
 * Calls, by reflection, the marked static methods of one phase: Run takes the assemblies in the
 * order given, and HooksOf picks and sorts each one's methods.
 */
using System.Reflection;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Hosting;

/// <summary>Finds the start-up hooks of the given assemblies and runs one phase of them.</summary>
internal static class StartupHooks
{
    public static void Run(IEnumerable<Assembly> assemblies, StartupPhase phase)
    {
        foreach (Assembly assembly in assemblies)
        {
            foreach (MethodInfo method in HooksOf(assembly, phase))
            {
                try
                {
                    method.Invoke(null, null);
                }
                catch (TargetInvocationException exception) when (exception.InnerException is not null)
                {
                    // Invoke wraps what a hook throws, so the inner exception is logged to show
                    // the hook's own type and stack; the loop then goes on.
                    Log.Exception(exception.InnerException, $"Start-up hook {method.DeclaringType?.Name}.{method.Name}");
                }
            }
        }
    }

    /// <summary>
    /// Without FlattenHierarchy a base type's static hook isn't found again through derived types.
    /// Unmarked methods give a null phase, which matches none.
    /// </summary>
    private static IEnumerable<MethodInfo> HooksOf(Assembly assembly, StartupPhase phase) =>
        assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(m => m.GetParameters().Length == 0 && m.GetCustomAttribute<StartupHookAttribute>()?.Phase == phase)
            .OrderBy(m => m.DeclaringType?.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal);
}
