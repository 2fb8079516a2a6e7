using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A designers' check that an object meant to sound has an audio source with a mixer group and a clip.</summary>
public sealed class AudioChecker : Behaviour
{
    /// <summary>Kinds of objects that sound.</summary>
    public enum SourceTypes
    {
        Cup = 0,
        Plate = 1,
        Paper = 2,
        Sauce = 3,
        Order = 4,
        Garbage = 5,
        Default = 6,
        Soup = 7,
        Buns = 8,
        Fried = 9,
        Ingredient = 10,
        Berries = 11,
        Catsup = 12,
        Syrup = 13,
        Flavoring = 14,
    }

    /// <summary>What happens to them.</summary>
    public enum AudioTypes
    {
        BeginDrag = 0,
        EndDrag = 1,
        Drop = 2,
        BeginFry = 3,
        Fry = 4,
        Ready = 5,
        Overcook = 6,
    }

    /// <summary>The kind of object.</summary>
    public SourceTypes SourceType = SourceTypes.Default;

    /// <summary>The kind of sound.</summary>
    public AudioTypes AudioType = AudioTypes.BeginDrag;

    /// <summary>Logs what the object's audio source lacks.</summary>
    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source == null)
        {
            Log.Info("AudioChecker. Wrong description!");
            return;
        }
        if (source.OutputAudioMixerGroup == null) Log.Info("AudioChecker. Mixer wrong description!");
        if (source.Clip == null) Log.Info("AudioChecker. Clip wrong description!");
    }
}
