using System.Globalization;
using Orvella.Engine;
using Orvella.State.Leaderboards;

namespace UserInterface.Scripts.LeaderboardWindowSprites;

/// <summary>
/// One row of the scores table: place number with its crown, name, score, the prize badge of the place's reward
/// bracket and, on the player's own card, the league with its change arrow. Names are drawn as typed, never as markup.
/// </summary>
public class LeaderboardScoresItem : Behaviour
{
    public Image? _prizeImage;
    public Label? _scoreText;
    public Label? _playerName;
    public Label? _playerPlace;
    public GameObject[] _placeCrown = Array.Empty<GameObject>();
    public GameObject? _crownContainer;
    public Image? _leagueChangeIcon;
    public GameObject? _leagueChangeUp;
    public GameObject? _leagueChangeDown;
    public Image? _playerImage;

    /// <summary>The look of the third place's number.</summary>
    public Orvella.UI.LabelStyle _2ndPlaceNumberMat = new();

    /// <summary>The look of every other place number.</summary>
    public Orvella.UI.LabelStyle _placeNumberMat = new();

    /// <summary>The participant shown last, or null.</summary>
    public LeaderboardParticipantData? Data { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Other players choose their names: markup in them must show as typed.
        if (_playerName != null) _playerName.PlainText = true;
    }

    /// <summary>Fills the row: name, score, shown place (total place + 1) and the prize of the relative place.</summary>
    public void SetContent(LeaderboardParticipantData data, int relativePlace, int totalPlace)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (_scoreText != null) _scoreText.Text = data.Score.ToString(CultureInfo.InvariantCulture);
        if (_playerName != null)
        {
            _playerName.PlainText = true;
            _playerName.Text = data.Name;
        }
        SetPlace(totalPlace);
        SetPrize(relativePlace);
    }

    /// <summary>The place number (index 2 in the second look) and the crown of a top place.</summary>
    public void SetPlace(int place)
    {
        if (place < 0)
        {
            Log.Error("Place can't be negative");
            return;
        }
        (place == 2 ? _2ndPlaceNumberMat : _placeNumberMat).Apply(_playerPlace);
        if (_playerPlace != null) _playerPlace.Text = (place + 1).ToString(CultureInfo.InvariantCulture);
        var crowned = place < _placeCrown.Length;
        _crownContainer?.SetActive(crowned);
        if (!crowned) return;
        for (var i = 0; i < _placeCrown.Length; i++) _placeCrown[i]?.SetActive(i == place);
    }

    /// <summary>The badge of the reward bracket holding the place; the image is hidden when there is none.</summary>
    public void SetPrize(int relativePlace)
    {
        if (_prizeImage == null) return;
        var icon = LeaderboardController.Instance?.GetCachedRewardDataInfo(relativePlace)?.PlaceIcon
            ?? LeaderboardController.LeagueSettings?.FallbackInfo.PlaceIcon;
        _prizeImage.Sprite = icon;
        _prizeImage.GameObject.SetActive(icon != null);
    }

    /// <summary>The league's icon and the arrow of its change (none for stagnation).</summary>
    public void SetLeagueInfo(int league, LeagueChange change)
    {
        if (_leagueChangeIcon != null)
        {
            var icon = LeaderboardController.LeagueSettings?.Get(league)?.Icon;
            _leagueChangeIcon.Sprite = icon;
            _leagueChangeIcon.GameObject.SetActive(icon != null);
        }
        _leagueChangeUp?.SetActive(change == LeagueChange.LeagueUp);
        _leagueChangeDown?.SetActive(change == LeagueChange.LeagueDown);
    }
}
