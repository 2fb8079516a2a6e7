using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Turns the player's music and sound switches into mixer levels: 0 dB on, -80 dB off. The sources go on playing
/// and are silent while their group is down, so a switch takes effect in the frame it changes. Lives on the sound
/// manager's object.
/// </summary>
public sealed class AudioSettings : Behaviour
{
    private const float _muteVolumeValue = -80f;
    private const float _fullVolumeValueMusic = 0f;
    private const float _fullVolumeValue = 0f;

    private SettingsController? settingsController;

    /// <summary>The music group; its mixer holds <see cref="MusicVolumeParameter"/>.</summary>
    public AudioMixerGroup? MusicMixerGroup;

    /// <summary>The sound group: one-shots, keyed loops and pooled sources.</summary>
    public AudioMixerGroup? SoundMixerGroup;

    /// <summary>The ambience group, silenced together with the sound.</summary>
    public AudioMixerGroup? AmbienceMixerGroup;

    /// <summary>The exposed decibel parameter of the music level.</summary>
    public string MusicVolumeParameter = "";

    /// <summary>The exposed decibel parameter of the sound level.</summary>
    public string SoundVolumeParameter = "";

    /// <summary>The exposed decibel parameter of the ambience level.</summary>
    public string AmbienceVolumeParameter = "";

    /// <summary>Receives the switches' owner from the container before the component starts.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <summary>Stops every source of the loaded scenes that is playing.</summary>
    public void StopAllCurrentSound()
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
        {
            if (source.IsPlaying) source.Stop();
        }
    }

    /// <summary>Hears the switches and applies their current values.</summary>
    protected override void Start()
    {
        EventManager.Subscribe<Settings_MusicChange>(this, OnMusicHadChanged);
        EventManager.Subscribe<Settings_SoundChange>(this, OnSoundsHadChanged);
        if (settingsController == null)
        {
            Log.Error("AudioSettings: no SettingsController was given; the mixer keeps its levels until a switch changes");
            return;
        }
        UpdateMusic(settingsController.MusicOn);
        UpdateSound(settingsController.SoundsOn);
    }

    /// <summary>Stops hearing the switches.</summary>
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Settings_MusicChange>(OnMusicHadChanged);
        EventManager.Unsubscribe<Settings_SoundChange>(OnSoundsHadChanged);
    }

    private void UpdateMusic(bool state) => SetLevel(MusicMixerGroup, MusicVolumeParameter, state ? _fullVolumeValueMusic : _muteVolumeValue);

    private void UpdateSound(bool state)
    {
        var level = state ? _fullVolumeValue : _muteVolumeValue;
        SetLevel(SoundMixerGroup, SoundVolumeParameter, level);
        SetLevel(AmbienceMixerGroup, AmbienceVolumeParameter, level);
    }

    private void SetLevel(AudioMixerGroup? group, string parameter, float decibels)
    {
        if (group == null || string.IsNullOrEmpty(parameter)) return;
        group.Mixer.SetFloat(parameter, decibels);
    }

    private void OnMusicHadChanged(Settings_MusicChange e) => UpdateMusic(e.Enabled);

    private void OnSoundsHadChanged(Settings_SoundChange e) => UpdateSound(e.Enabled);
}
