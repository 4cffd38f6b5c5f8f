using System.Reflection;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Desktop.Tests.Build;

/// <summary>The native build can't make a list type at run time, so a copied component's lists are taken from
/// a new component of its type: every list field of every component in the program must be made by its
/// initializer, or copying that component fails in the shipped build only.</summary>
public sealed class ComponentListsTests
{
    [Fact]
    public void Every_list_field_of_a_component_is_made_by_its_initializer()
    {
        using var host = new HeadlessHost();
        var assemblies = new[]
        {
            typeof(Component).Assembly, typeof(Platform.PlatformServices).Assembly, typeof(RecordContracts).Assembly,
            typeof(Program).Assembly,
        };
        var left = new List<string>();
        var checkedLists = 0;
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.ContainsGenericParameters ||
                type.GetConstructor(Type.EmptyTypes) == null)
            {
                continue;
            }

            Component? fresh = null;
            for (var t = type; t != typeof(Component); t = t.BaseType!)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                              BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                    {
                        fresh ??= (Component)Activator.CreateInstance(type)!;
                        checkedLists++;
                        if (f.GetValue(fresh) == null)
                        {
                            left.Add($"{type.Name}.{f.Name}");
                        }
                    }
                }
            }
        }

        Assert.Empty(left);
        Assert.True(checkedLists > 0, "no component list fields were found: the walk is broken");
    }
}
