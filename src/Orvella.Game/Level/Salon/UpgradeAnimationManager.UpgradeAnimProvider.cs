using Orvella.Engine;

namespace Orvella.Game;

public partial class UpgradeAnimationManager
{
    /// <summary>The reveal of one key on one target, through its baker (and the target's decorator when it has one).</summary>
    public sealed class UpgradeAnimProvider
    {
        private readonly UpgradeBaker baker;
        private readonly BakerBehaviourDecorator? decorator;
        private readonly int endTier;

        /// <summary>Stores the job and looks for the first active decorator under the target.</summary>
        public UpgradeAnimProvider(UpgradeBaker baker, GameObject target, string upgradeKey, int startTier, int endTier)
        {
            this.baker = baker ?? throw new ArgumentNullException(nameof(baker));
            Target = target ?? throw new ArgumentNullException(nameof(target));
            UpgradeKey = upgradeKey;
            StartTier = startTier;
            this.endTier = endTier;
            decorator = target.GetComponentInChildren<BakerBehaviourDecorator>();
        }

        /// <summary>The key revealed.</summary>
        public string UpgradeKey { get; }

        /// <summary>The tier shown before the reveal.</summary>
        public int StartTier { get; }

        /// <summary>The object revealed.</summary>
        public GameObject Target { get; }

        /// <summary>The baker of this reveal.</summary>
        public UpgradeBaker Baker => baker;

        /// <summary>The decorator's end when there is one, else the baker's.</summary>
        public bool HasFinished => decorator != null ? decorator.HasFinished : baker.HasFinished;

        /// <summary>Starts the reveal.</summary>
        public void Play()
        {
            if (decorator != null)
            {
                decorator.Play(baker, Target, UpgradeKey, StartTier, endTier);
                return;
            }
            baker.PreBake(Target, UpgradeKey, StartTier, endTier);
            baker.Play();
        }
    }
}
