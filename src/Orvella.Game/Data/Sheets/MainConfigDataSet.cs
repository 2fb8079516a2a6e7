namespace Data.Configs;

/// <summary>A main-configuration sheet: a tab the sheets hold and the game reads nothing from.</summary>
public class MainConfigDataSet
{
}
