using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One scooter of a rack: the rig that shows it and the animations of it standing there and of it gone.</summary>
[Serializable]
public class ScooterElement
{
    /// <summary>The rig showing the scooter.</summary>
    public SkeletonComponent? _targetSkeleton;

    /// <summary>Played when the scooter is back in the rack.</summary>
    public string _onAnim = "";

    /// <summary>Played when the scooter is taken.</summary>
    public string _offAnim = "";

    /// <summary>The scooter leaves the rack (its off animation, when the rig has it).</summary>
    public void TakeScooter() => Play(_offAnim);

    /// <summary>The scooter is back (its on animation, when the rig has it).</summary>
    public void ReturnScooter() => Play(_onAnim);

    private void Play(string name)
    {
        if (string.IsNullOrEmpty(name) || EngineObject.IsNull(_targetSkeleton)) return;
        if (_targetSkeleton!.SkeletonData?.FindAnimation(name) == null || _targetSkeleton.AnimationState == null) return;
        _targetSkeleton.AnimationState.SetAnimation(0, name, false);
    }
}
