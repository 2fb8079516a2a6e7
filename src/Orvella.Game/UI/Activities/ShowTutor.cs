using System.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The current level's menu tutorial: an object of its name under the level's scene root is switched on, a routine
/// of its name in <see cref="Tutors"/> is run, or both. No record is kept: it offers at every run of the chain while
/// the level names a tutorial.
/// </summary>
public sealed class ShowTutor : ConditionActivityGenerator
{
    protected override bool IsAvailable() => !string.IsNullOrEmpty(TutorName());

    protected override IEnumerator Activity()
    {
        var name = TutorName();
        if (string.IsNullOrEmpty(name)) yield break;
        var tutor = FindSceneTutor(name);
        if (tutor != null)
        {
            ActivityWindows.WithdrawJournals();
            tutor.SetActive(true);
            yield return null;
        }
        if (Tutors.All.TryGetValue(name, out var routine)) yield return routine();
    }

    private static string? TutorName()
    {
        var progress = ProgressController.Instance;
        return progress == null ? null : ConfsController.Instance?.FindLevelData(progress.LevelId)?.MenuTutor;
    }

    private static Orvella.Engine.GameObject? FindSceneTutor(string name)
    {
        var root = LevelController.Instance?.levelContainer;
        if (root == null) return null;
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }
        return null;
    }
}
