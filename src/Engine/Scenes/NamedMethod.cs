/*
 * Looks up an instance method on the target's runtime type and binds it to that target as an
 * Action.
 */
using System.Reflection;

namespace Engine.Scenes;

/// <summary>Finds a parameterless method by name for <c>Invoke(name, delay)</c>.</summary>
internal static class NamedMethod
{
    public static Action Find(Behaviour target, string name)
    {
        var method = target.GetType().GetMethod(name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{name}'.", nameof(name));
        }

        // Action returns void, so a method found with another return type makes CreateDelegate
        // throw an ArgumentException.
        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }
}
