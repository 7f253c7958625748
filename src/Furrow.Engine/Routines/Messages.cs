using System.Reflection;

namespace Furrow.Engine;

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
            try
            {
                method.Invoke(c, parameters.Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null && target.Runtime.Report(c, e.InnerException))
            {
            }
            received = true;
        }
        return received;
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
