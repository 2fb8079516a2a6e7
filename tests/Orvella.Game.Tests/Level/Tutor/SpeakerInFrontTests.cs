/*
 * Checks draw order by building a facade and a character from bare sprites, holding the character
 * in front while a flag is true, and comparing their places in the renderer's sorted list. Each
 * case sets the view height first, steps once with the flag on and once with it off, because the
 * hold reacts to the flag as frames pass.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.Level.Camera;

namespace Orvella.Game.Tests.Level.Tutor;

public sealed class SpeakerInFrontTests : CameraFixture
{
    // The facade layer shows while the view is more than 0.82 x 4.5 high.
    private const float Wide = 4.2f;
    /// <summary>
    /// The limit is 0.82 x 4.5 = 3.69, so 4.2 lies above it and 3 below.
    /// </summary>
    private const float Close = 3f;

    private static SpriteRenderer Sprite(string name, Transform? parent, string layer, int order, float z)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = TestSprites.Pixel(name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static bool InFront(SpriteRenderer speaker, SpriteRenderer facade)
    {
        var sorted = FrameRenderer.SortedRenderers(null).ToList();
        // Later in the list means drawn later, and so on top.
        return sorted.IndexOf(speaker) > sorted.IndexOf(facade);
    }

    [Theory]
    [InlineData(Wide, false, true)]
    [InlineData(Wide, true, true)]
    [InlineData(Close, false, false)]
    public void ATalkingCharacterStandsBeforeTheFacadeOnlyWhileItIsSeenFromOutside(float view, bool ownGroup, bool inFrontWhileTalking)
    {
        View(0, 0, view);
        var facade = Sprite("Facade", null, "Foreground", 0, -2f);
        var bellboy = new GameObject("Bellboy");
        var body = Sprite("Visual", bellboy.Transform, "Default", 3, 0f);
        // With a group of its own the character's layer and order have to be borrowed and
        // returned; without one a group may exist only during the talk.
        if (ownGroup)
        {
            var own = bellboy.AddComponent<SortingGroup>();
            own.SortingLayerName = "Characters";
            own.SortingOrder = 2;
        }
        var talking = true;
        SpeakerInFront.Hold(bellboy, () => talking);
        Host.Step();
        Assert.Equal(inFrontWhileTalking, InFront(body, facade));

        talking = false;
        Host.Step();
        Assert.False(InFront(body, facade));
        var group = bellboy.GetComponent<SortingGroup>();
        // A character that began without a group must end without one, and one that had a group
        // must keep it with its old layer and order, here "Characters" and 2.
        Assert.Equal(ownGroup, group != null);
        if (group != null) Assert.Equal(("Characters", 2), (group.SortingLayerName, group.SortingOrder));
    }
}
