namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>A source of a fixed kind and a name its subclass builds.</summary>
    public abstract class SourceBase : ISource
    {
        protected readonly SourceType sourceType;
        protected readonly string value;

        protected SourceBase(SourceType sourceType, string value)
        {
            this.sourceType = sourceType;
            this.value = value;
        }

        public string GetSourceType() => sourceType.ToString();

        public string GetSourceName() => value;
    }
}
