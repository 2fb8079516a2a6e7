using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>A full-screen image that can catch every touch; it survives scene loads and starts letting touches through.</summary>
public sealed class InterfaceBlocker : MonobehSingleton<InterfaceBlocker>
{
    /// <summary>The full-screen image on this object.</summary>
    public Image? blockImg;

    /// <inheritdoc />
    public override void Init()
    {
        DontDestroyOnLoad(GameObject);
        blockImg ??= GetComponent<Image>();
        if (blockImg != null) blockImg.RaycastTarget = false;
    }

    /// <summary>True makes the image catch all touches; false lets them through.</summary>
    public void Block(bool block)
    {
        if (blockImg != null) blockImg.RaycastTarget = block;
    }
}
