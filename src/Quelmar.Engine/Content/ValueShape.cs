/*
 * Sorts declared types into the shapes that decide how a value is stored. Of takes a cached shape
 * that depends on the type alone, then lets the given asset cache turn some of the leftovers into
 * Asset. ItemType and Create serve callers that already know the shape: one gives the type of a
 * sequence's items, the other a new instance to fill or compare with.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>How a value of a declared type is stored. The declared type decides, never the file.</summary>
internal enum ValueShape
{
    Boolean,
    String,
    Integer,
    Single,
    Double,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Nullable,
    List,
    Array,
    Reference,
    Asset,
    ByValue,
    Unsupported,
}

internal static class ValueShapes
{
    private const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Holds shapes found without asking about loaders, so an entry stays right whichever
    /// AssetCache is passed to Of.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueShape> BaseShapes = new();

    /// <summary>The shape of <paramref name="type"/>; asset types are those the library has a loader for.</summary>
    public static ValueShape Of(Type type, AssetCache assets)
    {
        var shape = BaseShapes.GetOrAdd(type, BaseShape);
        // The loader is asked about ByValue and Unsupported types alone, so a Component type stays
        // Reference even with a loader for it.
        return shape is ValueShape.ByValue or ValueShape.Unsupported && assets.HasLoader(type) ? ValueShape.Asset : shape;
    }

    /// <summary>The item type of a list or array shape.</summary>
    public static Type ItemType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>A new instance as its constructor makes it; a data class without a parameterless one starts empty.</summary>
    public static object Create(Type type)
    {
        // A struct that declares no parameterless constructor has none for GetConstructor to find;
        // Activator then makes the zeroed value.
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }
        var constructor = type.GetConstructor(AnyConstructor, Type.EmptyTypes);
        // GetUninitializedObject runs no constructor or field initialiser, so fields start as zero
        // or null. DoNotWrapExceptions lets a constructor's own exception through, so a caller can
        // quote its message.
        return constructor is null
            ? RuntimeHelpers.GetUninitializedObject(type)
            : constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, parameters: System.Array.Empty<object>(), culture: null);
    }

    private static ValueShape BaseShape(Type type)
    {
        // Must come before the type code switch: GetTypeCode gives an enum's underlying code, so
        // an int enum would become Integer.
        if (type.IsEnum)
        {
            return ValueShape.Enum;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return ValueShape.Boolean;
            case TypeCode.String:
                return ValueShape.String;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return ValueShape.Integer;
            case TypeCode.Single:
                return ValueShape.Single;
            case TypeCode.Double:
                return ValueShape.Double;
        }
        if (type == typeof(Vector2))
        {
            return ValueShape.Vector2;
        }
        if (type == typeof(Vector3))
        {
            return ValueShape.Vector3;
        }
        if (type == typeof(Vector4))
        {
            return ValueShape.Vector4;
        }
        if (type == typeof(Quaternion))
        {
            return ValueShape.Quaternion;
        }
        if (type == typeof(Color))
        {
            return ValueShape.Color;
        }
        if (Nullable.GetUnderlyingType(type) is not null)
        {
            return ValueShape.Nullable;
        }
        if (type.IsSZArray)
        {
            return ValueShape.Array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ValueShape.List;
        }
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ValueShape.Reference;
        }
        // The attribute must be on the type itself, not on a base class. A type without a
        // namespace passes the second test, because null is not true.
        var byValue = type.IsDefined(typeof(SerializableAttribute), inherit: false)
            && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
            && !type.ContainsGenericParameters;
        return byValue ? ValueShape.ByValue : ValueShape.Unsupported;
    }
}
