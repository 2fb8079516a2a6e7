namespace Orvella.Game;

/// <summary>The static configuration's record kinds.</summary>
public static class Confs
{
    /// <summary>The configuration controller's record: the holder of everything loaded.</summary>
    public class State
    {
        public ConfsHolder Confs { get; } = new();

        /// <summary>Loads the holder from the packed assets.</summary>
        public void Init() => Confs.LoadFromAssets();
    }
}
