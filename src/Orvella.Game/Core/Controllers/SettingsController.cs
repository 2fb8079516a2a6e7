using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The music, sound and cheats switches, owned by the container for the whole process; every change is announced on
/// the event bus. Music and sounds are kept in the player preferences as well as in the save document.
/// </summary>
public sealed class SettingsController : SController
{
    private readonly Settings.State _state = new();

    /// <summary>The music switch; a change is announced and saved.</summary>
    public bool MusicOn
    {
        get => _state.MusicOn;
        set
        {
            if (_state.MusicOn == value) return;
            _state.MusicOn = value;
            EventManager.Fire(new Settings_MusicChange(value));
            ChangeState();
        }
    }

    /// <summary>The sound-effects switch; a change is announced and saved.</summary>
    public bool SoundsOn
    {
        get => _state.SoundsOn;
        set
        {
            if (_state.SoundsOn == value) return;
            _state.SoundsOn = value;
            EventManager.Fire(new Settings_SoundChange(value));
            ChangeState();
        }
    }

    /// <summary>
    /// The developer cheats switch. A change is announced but does not mark the document dirty: it reaches the save
    /// only with the next write that something else causes.
    /// </summary>
    public bool Cheats
    {
        get => _state.CheatsOn;
        set
        {
            if (_state.CheatsOn == value) return;
            _state.CheatsOn = value;
            EventManager.Fire(new Cheats_ON(value));
        }
    }

    public override string debugName => nameof(SettingsController);

    /// <summary>Listens to the ads and to language changes; called on every reload of the same controller.</summary>
    public override void Init()
    {
        EventManager.Subscribe<Ads_Opened>(this, OnAdsOpened);
        EventManager.Subscribe<Ads_Closed>(this, OnAdsClosed);
        // Withdrawn first so that reloads do not stack registrations and one change is announced once.
        Localization.LanguageChanged -= LangChanged;
        Localization.LanguageChanged += LangChanged;
    }

    /// <summary>Drops the listeners; the controller itself lives on into the next game state.</summary>
    public override void Reset()
    {
        EventManager.Unsubscribe<Ads_Opened>(OnAdsOpened);
        EventManager.Unsubscribe<Ads_Closed>(OnAdsClosed);
        Localization.LanguageChanged -= LangChanged;
    }

    /// <summary>Reads the switches; a stored preference wins over the document, and cheats need a developer device.</summary>
    public override void Load(XmlNode node)
    {
        _state.MusicOn = Settings.State.GetPrefBool(Settings.State.MusicOnPrefName, XmlUtils.GetAttrValue(node, "music", _state.MusicOn));
        _state.SoundsOn = Settings.State.GetPrefBool(Settings.State.SoundsOnPrefName, XmlUtils.GetAttrValue(node, "sounds", _state.SoundsOn));
        _state.CheatsOn = XmlUtils.GetAttrValue(node, "cheats", _state.CheatsOn) && GeneralConfigs.IsCheater;
        EventManager.Fire(new Settings_MusicChange(_state.MusicOn));
        EventManager.Fire(new Settings_SoundChange(_state.SoundsOn));
    }

    /// <summary>Writes the three switches and mirrors music and sounds into the preferences.</summary>
    public override void Save(SaveElement element)
    {
        XmlUtils.AddAttrValue(element, "music", _state.MusicOn);
        XmlUtils.AddAttrValue(element, "sounds", _state.SoundsOn);
        XmlUtils.AddAttrValue(element, "cheats", _state.CheatsOn);
        Settings.State.SetPrefBool(Settings.State.MusicOnPrefName, _state.MusicOn);
        Settings.State.SetPrefBool(Settings.State.SoundsOnPrefName, _state.SoundsOn);
    }

    private void OnAdsOpened(Ads_Opened e)
    {
    }

    private void OnAdsClosed(Ads_Closed e)
    {
    }

    private void LangChanged() => EventManager.Fire(new Settings_LanguageChange());
}
