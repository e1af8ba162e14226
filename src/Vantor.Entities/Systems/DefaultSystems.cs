using System.Reflection;
using System.Runtime.Loader;

namespace Vantor.Entities;

/// <summary>Finds the systems that a world has unless it is set up by hand.</summary>
public static class DefaultSystems
{
    private static readonly Assembly Framework = typeof(EntitySystem).Assembly;

    /// <summary>
    /// Every concrete system that is not <see cref="CreatedManuallyAttribute"/>, in the framework, in
    /// <paramref name="assemblies"/> and in whatever they reference that builds on the framework. The result is in
    /// order of full name, so it does not depend on what was loaded when.
    /// </summary>
    public static Type[] In(params IEnumerable<Assembly> assemblies)
    {
        HashSet<Assembly> found = [Framework];
        foreach (Assembly assembly in assemblies)
        {
            Collect(assembly, found);
        }

        return
        [
            .. found.SelectMany(assembly => assembly.GetTypes())
                .Where(IsDefault)
                .OrderBy(type => type.FullName, StringComparer.Ordinal),
        ];
    }

    private static void Collect(Assembly assembly, HashSet<Assembly> found)
    {
        AssemblyName[] references = assembly.GetReferencedAssemblies();
        if (references.Any(name => name.Name == Framework.GetName().Name) && found.Add(assembly))
        {
            AssemblyLoadContext context = AssemblyLoadContext.GetLoadContext(assembly) ?? AssemblyLoadContext.Default;
            foreach (AssemblyName name in references)
            {
                Collect(context.LoadFromAssemblyName(name), found);
            }
        }
    }

    private static bool IsDefault(Type type) =>
        type.IsSubclassOf(typeof(EntitySystem))
        && type is { IsAbstract: false, ContainsGenericParameters: false }
        && !type.IsDefined(typeof(CreatedManuallyAttribute), inherit: true);
}
