namespace Orvella.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    Alphanumeric,

    /// <summary>Digits with one decimal point and a leading minus sign.</summary>
    DecimalNumber,
}
