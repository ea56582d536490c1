using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Gravewave.Foundation;

/// <summary>
/// Reads one field (or property) of one object by name and gives it as text, formatting again only when the value
/// changed: a compiled getter, so reading a steady number every frame allocates nothing. Numbers use the invariant
/// culture.
/// </summary>
internal abstract class FieldReader
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The current value as text; <paramref name="shown"/> is returned as it is when nothing changed.</summary>
    public abstract string? Read(string? shown);

    public static FieldReader For(object target, string name)
    {
        for (var t = target.GetType(); t != null; t = t.BaseType)
        {
            var field = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field != null) return Create(target, field, field.FieldType);
            var prop = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (prop != null && prop.GetIndexParameters().Length == 0 && prop.CanRead) return Create(target, prop, prop.PropertyType);
        }
        throw new InvalidOperationException($"{target.GetType().Name} has no field named \"{name}\".");
    }

    private static FieldReader Create(object target, MemberInfo member, Type valueType)
    {
        var owner = Expression.Convert(Expression.Constant(target), member.DeclaringType!);
        var read = Expression.MakeMemberAccess(owner, member);
        var getter = Expression.Lambda(typeof(Func<>).MakeGenericType(valueType), read).Compile();
        var typed = typeof(Typed<>).MakeGenericType(valueType);
        return (FieldReader)Activator.CreateInstance(typed, getter)!;
    }

    internal static string Format<T>(T value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private sealed class Typed<T> : FieldReader
    {
        private readonly Func<T> get;
        private bool hasLast;
        private T last = default!;
        private string? lastText;

        public Typed(Func<T> get) => this.get = get;

        public override string? Read(string? shown)
        {
            T value = get();
            if (hasLast && EqualityComparer<T>.Default.Equals(value, last) && ReferenceEquals(shown, lastText)) return shown;
            hasLast = true;
            last = value;
            lastText = Format(value);
            return lastText;
        }
    }
}
