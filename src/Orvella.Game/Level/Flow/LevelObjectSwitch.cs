using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Changes a salon's stations for some of its levels: from a listed level's preparation until the level is left,
/// the objects of <see cref="shownInLevels"/> are active and those of <see cref="hiddenInLevels"/> inactive; in every
/// other level and on the menu it is the other way round. A later level can so bring a new station in place of an
/// old one without a copy of the salon.
/// </summary>
public sealed class LevelObjectSwitch : Behaviour
{
    /// <summary>The levels, by the names of their director objects, that bring the change.</summary>
    public string[] levels = Array.Empty<string>();

    /// <summary>Active only during those levels.</summary>
    public GameObject[] shownInLevels = Array.Empty<GameObject>();

    /// <summary>Inactive during those levels.</summary>
    public GameObject[] hiddenInLevels = Array.Empty<GameObject>();

    /// <summary>Hooks to the level's preparation and exit and sets the objects for the level being played, if any.</summary>
    protected override void OnEnable()
    {
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        Apply(LevelController.Instance?.IsPrepared == true && IsListed(LevelDirector.Instance));
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
    }

    /// <summary>Whether a director belongs to one of the listed levels.</summary>
    public bool IsListed(LevelDirector? director) => director != null && Array.IndexOf(levels, director.GameObject.Name) >= 0;

    private void OnLevelPrepare(Level_Prepare e) => Apply(IsListed(LevelDirector.Instance));

    private void OnLevelOut(Level_Out e) => Apply(false);

    private void Apply(bool inListedLevel)
    {
        foreach (var o in shownInLevels) o?.SetActive(inListedLevel);
        foreach (var o in hiddenInLevels) o?.SetActive(!inListedLevel);
    }
}
