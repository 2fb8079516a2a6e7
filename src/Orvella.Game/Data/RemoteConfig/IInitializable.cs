namespace Data.Configs;

/// <summary>A container service whose initialisation the container calls once at start.</summary>
public interface IInitializable
{
    /// <summary>Called once, after construction, when the container starts.</summary>
    void Initialize();
}
