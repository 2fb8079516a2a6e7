using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// One price button whose face and action follow how an item is paid for: apply an owned item, coins or crystals,
/// the store, rewarded videos, or free. Each face is a <see cref="UniversalButtonType"/> on a child of its own.
/// </summary>
public partial class UniversalButton : Behaviour
{
    /// <summary>The faces by type, set in the template.</summary>
    public Dictionary<Type, UniversalButtonType?> types = new();

    private UniversalButtonType? _btnType;

    /// <summary>The face in use, none before the first <see cref="Init"/> that found one.</summary>
    public UniversalButtonType? Face => _btnType;

    /// <summary>Finds the faces among its children when the template lists none, and binds its own button.</summary>
    protected override void Awake()
    {
        if (types.Count == 0)
        {
            foreach (var face in GameObject.GetComponentsInChildren<UniversalButtonType>(includeInactive: true)) types[face.FaceType] = face;
        }
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => GameObject.GetComponent<Button>()?.OnClick.RemoveListener(OnClick);

    /// <summary>Shows the face of the input's type and prepares it; a type without a face hides every face.</summary>
    public void Init(Input input)
    {
        if (input == null) throw new ArgumentNullException(nameof(input), "UniversalButton " + Name + ": Init needs an input");
        foreach (var face in types.Values)
        {
            if (face != null) face.GameObject.SetActive(false);
        }
        if (!types.TryGetValue(input.Type, out var chosen) || chosen == null) return;
        _btnType = chosen;
        chosen.GameObject.SetActive(true);
        chosen.Init(input);
    }

    /// <summary>Forwards a click to the face in use.</summary>
    public void OnClick() => _btnType?.OnClick();
}
