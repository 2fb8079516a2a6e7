namespace Orvella.Engine;

/// <summary>Sets rectangles during layout, top-down: the horizontal step for every controller, then the vertical one.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
