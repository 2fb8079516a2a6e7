namespace Orvella.Game;

public sealed partial class LoadingModel
{
    /// <summary>The plain progress keeper: a new value shows at once.</summary>
    public class ProgressDecorator
    {
        protected readonly LoadingModel model;
        protected float progress = -1f;

        public ProgressDecorator(LoadingModel model) => this.model = model;

        /// <summary>The kept value; a change raises the model's progress event, and reaching 1 its finished event too.</summary>
        public float Progress
        {
            get => progress;
            set
            {
                if (value == progress) return;
                progress = value;
                model.RaiseProgressChanged();
                if (progress == 1f) model.RaiseLoadingFinished();
            }
        }

        /// <summary>Takes a new target value.</summary>
        public virtual void SetValue(float value) => Progress = value;

        /// <summary>Advances the value towards its target; called every frame.</summary>
        public virtual void Update()
        {
        }
    }
}
