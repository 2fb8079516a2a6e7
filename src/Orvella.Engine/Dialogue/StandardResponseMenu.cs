namespace Orvella.Engine.Dialogue;

/// <summary>A list of response buttons copied from a template; a click chooses the response.</summary>
public class StandardResponseMenu : Behaviour
{
    private readonly List<GameObject> buttons = new();

    /// <summary>The button copied per response; a <see cref="Label"/> below it takes the text.</summary>
    public GameObject? buttonTemplate;

    /// <summary>Where the copies go; the menu's own object when unset.</summary>
    public Transform? buttonParent;

    /// <summary>The buttons shown now.</summary>
    public IReadOnlyList<GameObject> Buttons => buttons;

    /// <summary>Shows one button per response.</summary>
    public virtual void ShowResponses(Subtitle subtitle, Response[] responses)
    {
        HideResponses();
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (buttonTemplate == null)
        {
            Log.Warning("StandardResponseMenu on " + GameObject.Name + " has no button template");
            return;
        }
        foreach (var response in responses)
        {
            var copy = GameObject.Instantiate(buttonTemplate, buttonParent ?? Transform);
            copy.Name = response.Text;
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<Label>(true);
            if (label != null) label.Text = response.Text;
            var button = copy.GetComponent<Button>();
            if (button != null)
            {
                button.Interactable = response.Enabled;
                var chosen = response;
                button.OnClick.AddListener(() => DialogueManager.ChooseResponse(chosen));
            }
            buttons.Add(copy);
        }
    }

    /// <summary>Removes the buttons.</summary>
    public virtual void HideResponses()
    {
        foreach (var b in buttons) EngineObject.Destroy(b);
        buttons.Clear();
    }
}
