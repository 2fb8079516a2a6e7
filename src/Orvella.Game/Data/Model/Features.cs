namespace Orvella.Game;

/// <summary>Lock ids of features that scene objects and menus ask about.</summary>
public static class Features
{
    public const string SalonChooser = "SalonChooser";
    public const string Decoration = "Decoration";
    public const string MainMenu = "MainMenu";
}
