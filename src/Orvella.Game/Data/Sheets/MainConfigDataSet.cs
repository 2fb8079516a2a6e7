namespace Data.Configs;

/// <summary>A main-configuration sheet; no loader reads one yet.</summary>
public class MainConfigDataSet
{
}
