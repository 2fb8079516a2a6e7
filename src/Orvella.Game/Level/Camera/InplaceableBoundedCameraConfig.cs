namespace Orvella.Game.BoundedCam;

/// <summary>The camera's configuration, given inline or by a shared configuration asset.</summary>
public struct InplaceableBoundedCameraConfig
{
    /// <summary>Take the configuration from <see cref="reference"/> when it is set.</summary>
    public bool useReference;

    /// <summary>The shared configuration; may be empty, and then the inline one is used.</summary>
    public CameraConfig? reference;

    /// <summary>The inline configuration.</summary>
    public CameraConfig? value;

    /// <summary>The referenced configuration when one is used and set, else the inline one; writing stores it inline.</summary>
    public CameraConfig? Value
    {
        readonly get => useReference && reference != null ? reference.Value : value;
        set
        {
            this.value = value;
            useReference = false;
        }
    }

    /// <summary>Uses a shared configuration; a configuration that is not a loaded asset (no name) is not kept.</summary>
    public void SetReference(CameraConfig? provider)
    {
        reference = provider is { name.Length: > 0 } ? provider : null;
        useReference = true;
    }

    public static implicit operator CameraConfig?(InplaceableBoundedCameraConfig holder) => holder.Value;

    public static implicit operator InplaceableBoundedCameraConfig(CameraConfig? value) => new() { value = value };
}
