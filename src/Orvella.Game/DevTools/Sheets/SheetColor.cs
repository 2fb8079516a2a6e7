namespace GoogleSheetUtils;

/// <summary>A cell's background colour, each channel from 0 to 1.</summary>
public readonly record struct SheetColor(float R, float G, float B, float A);
