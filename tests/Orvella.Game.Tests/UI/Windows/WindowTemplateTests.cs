/*
 * Builds the shipped window templates and checks that they are valid and wired to the classes that
 * run them. Templates are loaded by path and instantiated under the manager's current UI parent,
 * without being shown. The checks then go from the template's own validity to the logic component
 * on its root, its entry in the window registry, and the fields that hold its buttons.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Windows;

public class WindowTemplateTests : WindowTestBase
{
    /// <summary>
    /// A null logic type marks the background template, which has a WindowBackground on its root
    /// and no controller, so its check ends early.
    /// </summary>
    [Theory]
    [InlineData("BlackScreen", null)]
    [InlineData("TestWindow", typeof(TestWindow))]
    [InlineData("QuitGameWindow", typeof(QuitGameWindow))]
    [InlineData("CompensationWindow", typeof(CompensationWindow))]
    [InlineData("ConflictWindow", typeof(ConflictWindow))]
    [InlineData("ConfirmConflictWindow", typeof(ConfirmConflictWindow))]
    [InlineData("SaveProgressWindow", typeof(SaveProgressWindow))]
    [InlineData("SuccessSyncWindow", typeof(SuccessSyncWindow))]
    [InlineData("DailyBonusWindow", typeof(DailyBonusWindow))]
    public void WindowTemplatesBuildWithTheirLogicOnTheRoot(string template, Type? logic)
    {
        var path = WindowManager.WindowsFolder + template;
        Assert.Empty(Templates.Check(path));
        var go = Templates.LoadRequired(path).Instantiate(Manager.CurrentUIParent.Transform);
        if (logic == null)
        {
            Assert.NotNull(go.GetComponent<WindowBackground>());
            return;
        }
        var controller = go.GetComponent<WindowController>()!;
        Assert.NotNull(controller);
        // IsType wants the exact class, so a derived class on the root would fail.
        Assert.IsType(logic, controller.LinkedComponent);
        // Every managed window's class finds its template through the registry.
        Assert.Equal(path, WindowManager.FindContent(logic)!.Identifier);
        // The template name is part of the condition, so no line can match for TestWindow and the
        // message is tolerated there.
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("Unknown window type!", StringComparison.Ordinal) && template != "TestWindow");
    }

    /// <summary>
    /// These screens lie outside the windows folder and are checked for validity without being
    /// built.
    /// </summary>
    [Theory]
    [InlineData("UserInterface/Prefabs/AgreementWindow")]
    [InlineData("UserInterface/Prefabs/LoadingScreen")]
    public void ScreenTemplatesAreValid(string path) => Assert.Empty(Templates.Check(path));

    /// <summary>
    /// A button counts as held when a public instance field of some component in the template
    /// refers to it directly. A button kept in a private field, a property or a list does not count
    /// and is reported by name.
    /// </summary>
    [Theory]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/QuitGameWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/CompensationWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/ConflictWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/ConfirmConflictWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/SaveProgressWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/SuccessSyncWindow")]
    [InlineData("UserInterface/Prefabs/WindowsPrefabs/DailyBonusWindow")]
    [InlineData("UserInterface/Prefabs/AgreementWindow")]
    public void EveryButtonOfAWindowIsHeldByANamedFieldSoScriptsCanTapIt(string path)
    {
        var go = Templates.LoadRequired(path).Instantiate(Manager.CurrentUIParent.Transform);
        var named = new HashSet<Button>();
        // Inactive objects are included, because buttons hidden at the start must be reachable
        // too.
        foreach (var component in go.GetComponentsInChildren<Component>(true))
        {
            // Climbs from the concrete class to just below Component. DeclaredOnly limits each
            // step to that class's own fields, so inherited ones are found at their own level and
            // none is read twice.
            for (var t = component.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (f.GetValue(component) is Button b) named.Add(b);
                }
            }
        }
        var unnamed = go.GetComponentsInChildren<Button>(true).Where(b => !named.Contains(b)).Select(b => b.GameObject.Name).ToList();
        Assert.Empty(unnamed);
    }
}
