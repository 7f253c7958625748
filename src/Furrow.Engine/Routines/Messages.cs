using System.Reflection;
using System.Runtime.ExceptionServices;
using Furrow.Engine.Core;

namespace Furrow.Engine.Routines;

/// <summary>
/// Named messages ("ActiveCollider", "StartTrain"): every component of the object that has a
/// method of that name receives it, with the argument when the method takes one.
/// </summary>
static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo?> Cache = [];

    /// <summary>Answers whether any component received the message.</summary>
    public static bool Send(SceneObject target, string message, object? argument)
    {
        var received = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var method = Find(c.GetType(), message);
            if (method is null) continue;
            var parameters = method.GetParameters();
            object?[]? arguments = null;
            if (parameters.Length == 1 && !TryConvert(argument, parameters[0].ParameterType, out arguments))
            {
                Log.Error($"Message '{message}' to {c.GetType().Name} on '{target.Name}': " +
                          $"it takes {parameters[0].ParameterType.Name}, not {argument?.GetType().Name ?? "nothing"}.");
                continue;
            }
            try
            {
                method.Invoke(c, arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                if (!target.Runtime.Report(c, e.InnerException)) ExceptionDispatchInfo.Throw(e.InnerException);
            }
            received = true;
        }
        return received;
    }

    // A method that takes a value gets the default value when the message carries none.
    static bool TryConvert(object? argument, Type parameterType, out object?[] arguments)
    {
        if (argument is null)
        {
            arguments = [parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null];
            return true;
        }
        arguments = [argument];
        return parameterType.IsInstanceOfType(argument);
    }

    static MethodInfo? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1);
            Cache[(type, name)] = found;
            return found;
        }
    }
}
