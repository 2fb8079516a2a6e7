using System.Numerics;
using Data.Configs;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The debug screen's language panel: one button per language that switches to it, and the show-keys switch.</summary>
public sealed class LangsPanel : Behaviour
{
    /// <summary>The language buttons' parent; made when the template gives none.</summary>
    public ScrollRect? scroll;

    /// <summary>Shows term keys in place of texts.</summary>
    public Toggle? toggleDebugKeys;

    /// <summary>The buttons made, with their language.</summary>
    public readonly List<(Button Button, string Language)> buttons = new();

    protected override void Awake()
    {
        var root = GameObject.Transform;
        toggleDebugKeys ??= Widgets.Toggle("ShowKeys", root, "Show term keys", Localization.ShowTermKeys, new Vector2(300, 52), new Vector2(0, 1),
            new Vector2(180, -110));
        toggleDebugKeys.OnValueChanged.AddListener(on =>
        {
            if (GeneralConfigs.IsCheater) Localization.ShowTermKeys = on;
        });
        scroll ??= Widgets.ScrollView("Languages", root, new Vector2(520, 440), true, 8, new Vector2(0.5f, 0), new Vector2(-280, 250));
    }

    protected override void OnEnable()
    {
        buttons.Clear();
        var content = scroll!.Content!.Transform;
        foreach (var child in content.Children.ToList()) EngineObject.Destroy(child.GameObject);
        foreach (var language in Localization.GetLanguages())
        {
            var name = language.Name;
            var button = Widgets.Button(name, content, name, ButtonStyle.Lavender, new Vector2(480, 56));
            button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;
            var check = Widgets.Image("CheckPointer", button.Transform, UITheme.UISprite("checkmark"), new Vector2(40, 40), new Vector2(1, 0.5f), new Vector2(-34, 0));
            check.PreserveAspect = true;
            check.RaycastTarget = false;
            button.OnClick.AddListener(() =>
            {
                if (!GeneralConfigs.IsCheater) return;
                Localization.SetLanguage(name);
                OnLangChanged();
            });
            buttons.Add((button, name));
        }
        OnLangChanged();
    }

    /// <summary>Every button but the current language's can be pressed; the current one carries the check mark.</summary>
    public void OnLangChanged()
    {
        foreach (var (button, language) in buttons)
        {
            var current = language == Localization.CurrentLanguage;
            button.Interactable = !current;
            button.Transform.Find("CheckPointer")?.GameObject.SetActive(current);
        }
    }
}
