using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// A salon corner whose sofa is upgraded a second after the start: the baker's glow from the old sofa into the new
/// one, as the reveal plays it. Used to check the bake's drawing by screenshot; never part of the game's flow.
/// </summary>
public static class UpgradeGallery
{
    /// <summary>The command-line flag that shows it.</summary>
    public const string Flag = "--upgrade-gallery";

    /// <summary>A host's boot action: builds the corner, the sofa's two tiers and a baker, and starts the reveal.</summary>
    public static void Boot()
    {
        GalleryScene.BuildRoom();
        GalleryScene.Place("Plant", "Salon/plant", new Vector3(-4.0f, -0.6f, 2), "Default", 0);
        var sofa = new GameObject("Sofa");
        var view = sofa.AddComponent<OwnedTierSwitch>();
        view.upgradeId = "gallery_sofa";
        var plain = GalleryScene.Place("Sofa_0", "Salon/sofa", new Vector3(1.2f, -2.2f, 1), "Default", 0);
        var golden = GalleryScene.Place("Sofa_1", "Salon/sofa", new Vector3(1.2f, -2.2f, 1), "Default", 0, s =>
        {
            s.Color = new Color(1f, 0.85f, 0.45f);
            s.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        });
        plain.Transform.SetParent(sofa.Transform, true);
        golden.Transform.SetParent(sofa.Transform, true);
        view.tiers = new List<GameObject?> { plain.GameObject, golden.GameObject };
        view.SetPreviewTier(0);

        var bakerObj = new GameObject("UpgradeBaker");
        bakerObj.AddComponent<Orvella.Engine.Camera>();
        var baker = bakerObj.AddComponent<UpgradeBaker>();
        baker.fadeDuration = 2f;
        var display = new GameObject("Display").AddComponent<SpriteRenderer>();
        display.Transform.SetParent(bakerObj.Transform, false);
        display.SortingLayerName = "Effects";
        baker.display = display;
        new GameObject("Reveal").AddComponent<Starter>().Set(baker, sofa);
    }

    /// <summary>A tier switch whose owned tier is the upgraded one, as a catalogue would answer after the purchase.</summary>
    public sealed class OwnedTierSwitch : UpgradeableTierSwitch
    {
        /// <summary>Shows tier 1, the owned one.</summary>
        public override void ClearPreviews()
        {
            _previewTierOverride = false;
            SetTier(1);
        }
    }

    /// <summary>Starts the bake and its glow a second after the gallery opens.</summary>
    public sealed class Starter : Behaviour
    {
        private UpgradeBaker? baker;
        private GameObject? target;

        /// <summary>The baker and the object it reveals.</summary>
        public void Set(UpgradeBaker upgradeBaker, GameObject revealed) => (baker, target) = (upgradeBaker, revealed);

        protected override void Start() => StartRoutine(Reveal());

        private IEnumerator Reveal()
        {
            yield return new WaitForSeconds(1f);
            if (baker == null || target == null) yield break;
            baker.PreBake(target, "gallery_sofa", 0, 1);
            var pixels = baker.Sprite?.Texture.GetPixels();
            var lit = 0;
            for (var i = 3; pixels != null && i < pixels.Length; i += 4) if (pixels[i] > 0) lit++;
            Log.Info("UpgradeGallery: baked " + baker.Sprite?.Texture + ", " + lit + " lit pixels");
            baker.Play();
        }
    }
}
