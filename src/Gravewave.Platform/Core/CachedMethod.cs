using System;
using System.Reflection;

namespace Gravewave.Platform.Core;

/// <summary>
/// A method found by name for <see cref="SceneObject.SendMessage"/> and scheduled calls, with what a call needs worked
/// out once: its invoker (no argument array per call) and the type of its one parameter, if it takes one.
/// </summary>
internal sealed class CachedMethod
{
    public CachedMethod(MethodInfo method)
    {
        Method = method;
        Invoker = MethodInvoker.Create(method);
        var parameters = method.GetParameters();
        ParameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
    }

    public MethodInfo Method { get; }
    public MethodInvoker Invoker { get; }

    /// <summary>The type of the one parameter, or null for a parameterless method.</summary>
    public Type? ParameterType { get; }

    public bool TakesArgument => ParameterType != null;

    public string Name => Method.Name;

    /// <summary>Whether an argument of the type can be passed (primitives convert as reflection allows).</summary>
    public bool Accepts(Type argType) =>
        ParameterType != null && (ParameterType.IsAssignableFrom(argType) || (ParameterType.IsPrimitive && argType.IsPrimitive));

    /// <summary>Calls it on the target, with the argument when it takes one.</summary>
    public void Call(object target, object? arg)
    {
        if (ParameterType == null) Invoker.Invoke(target);
        else Invoker.Invoke(target, arg);
    }
}
