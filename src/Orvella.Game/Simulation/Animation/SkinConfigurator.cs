using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Dresses a rig in a skin built from several of its skins by name (names the rig lacks are skipped).</summary>
public class SkinConfigurator : Behaviour
{
    /// <summary>The rig; the one on the same object when unset.</summary>
    public SkeletonComponent? targetSkeleton;

    /// <summary>The skins combined, in order.</summary>
    public string[] skins = Array.Empty<string>();

    /// <summary>Dresses at start.</summary>
    public bool auto;

    /// <summary>Dresses when automatic.</summary>
    protected override void Start()
    {
        if (auto) Refresh();
    }

    /// <summary>Builds the skin "skin" and puts it on.</summary>
    public void Refresh()
    {
        var rig = targetSkeleton ??= GetComponent<SkeletonComponent>();
        if (rig?.Skeleton == null) return;
        var skin = new Skin("skin");
        foreach (var name in skins)
        {
            var part = rig.Skeleton.Data.FindSkin(name);
            if (part != null) skin.AddSkin(part);
        }
        rig.Skeleton.SetSkin(skin);
        RigSkins.Refresh(rig);
    }
}
