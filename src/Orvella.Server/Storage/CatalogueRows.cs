namespace Orvella.Server.Storage;

/// <summary>The whole catalogue as stored: payment options, specials and presets.</summary>
public sealed record CatalogueRows(IReadOnlyList<PaymentOptionRow> PaymentOptions, IReadOnlyList<SpecialRow> Specials, IReadOnlyList<PresetRow> Presets)
{
    /// <summary>True when the catalogue holds nothing.</summary>
    public bool IsEmpty => PaymentOptions.Count == 0 && Specials.Count == 0 && Presets.Count == 0;
}
