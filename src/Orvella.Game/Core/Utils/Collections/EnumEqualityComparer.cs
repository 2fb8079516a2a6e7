using System.Runtime.CompilerServices;

namespace Orvella.Utils;

/// <summary>Compares enumeration keys by their integer value and hashes them by it, without boxing.</summary>
public sealed class EnumEqualityComparer<TEnum> : IEqualityComparer<TEnum> where TEnum : struct, Enum
{
    /// <summary>The shared stateless instance.</summary>
    public static readonly EnumEqualityComparer<TEnum> Instance = new();

    public bool Equals(TEnum x, TEnum y) => ToInt64(x) == ToInt64(y);

    public int GetHashCode(TEnum obj) => unchecked((int)ToInt64(obj));

    /// <summary>The member's integer value, read straight from its storage.</summary>
    private static long ToInt64(TEnum value) => Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, byte>(ref value),
        2 => Unsafe.As<TEnum, short>(ref value),
        4 => Unsafe.As<TEnum, int>(ref value),
        _ => Unsafe.As<TEnum, long>(ref value),
    };
}
