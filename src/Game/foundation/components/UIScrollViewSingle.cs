using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Sets a scroll view up as a one-axis grid of equal items and works out the content positions that show a
/// given item (the survival reels drive it). Needs the child "Viewport/Content"; without it nothing is set up
/// and the item operations must not be used.
/// </summary>
public sealed class UIScrollViewSingle : Behaviour
{
    public ScrollViewType m_ScrollViewType = ScrollViewType.Vertical;
    public Vector2 m_ItemSize = new(100f, 100f);
    public Vector2 m_ItemSpacing = new(5f, 5f);
    public int m_ItemConstraint = 1;

    // Editing aids; the game only switches the check off.
    public float m_IndexTesting;
    public bool m_CheckTesting;

    // Found or added on creation.
    [NonSerialized] public ScrollView? com_ScrollRect;
    [NonSerialized] public RectTransform? com_Content;
    [NonSerialized] public ContentSizeFitter? com_ContentSizeFitter;
    [NonSerialized] public GridLayout? com_GridLayoutGroup;

    public RectTransform? Content => com_Content;

    public RectTransform? GetContent() => com_Content;

    /// <summary>The number of items: the content's children.</summary>
    public int ContentCount => com_Content?.Transform.ChildCount ?? 0;

    public Vector2 ContentLast => GetContent(ContentCount - 1);

    protected override void OnCreate()
    {
        com_ScrollRect = GetComponent<ScrollView>();
        if (com_ScrollRect == null)
            Log.Warning("{0}: This script is not attached to a Scroll View object!", SceneObject.Name);
        var content = Transform.Find("Viewport/Content");
        if (content == null)
        {
            Log.Warning("{0}: Something went wrong to get child Viewport/Content of Scroll View!", SceneObject.Name);
            return;
        }
        var obj = content.SceneObject;
        com_Content = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        com_ContentSizeFitter = obj.GetComponent<ContentSizeFitter>() ?? obj.AddComponent<ContentSizeFitter>();
        com_GridLayoutGroup = obj.GetComponent<GridLayout>() ?? obj.AddComponent<GridLayout>();
        SetScrollViewFix();
    }

    protected override void OnFirstFrame() => SetCheckTestingOff();

    public void SetScrollViewFix()
    {
        if (m_ScrollViewType == ScrollViewType.Horizontal)
        {
            if (com_ScrollRect != null && com_Content != null)
                com_Content.AnchoredPosition = new Vector2(com_Content.AnchoredPosition.X, 0f);
            if (com_ContentSizeFitter != null && com_ScrollRect != null)
                (com_ScrollRect.Horizontal, com_ScrollRect.Vertical) = (true, false);
            if (com_GridLayoutGroup != null)
            {
                com_GridLayoutGroup.StartAxis = GridAxis.Vertical;
                com_GridLayoutGroup.Constraint = GridConstraint.FixedRowCount;
                com_GridLayoutGroup.ConstraintCount = m_ItemConstraint;
                if (com_ContentSizeFitter != null)
                    (com_ContentSizeFitter.HorizontalFit, com_ContentSizeFitter.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
            }
        }
        else
        {
            if (com_ScrollRect != null && com_Content != null)
                com_Content.AnchoredPosition = new Vector2(0f, com_Content.AnchoredPosition.Y);
            if (com_ContentSizeFitter != null && com_ScrollRect != null)
                (com_ScrollRect.Horizontal, com_ScrollRect.Vertical) = (false, true);
            if (com_GridLayoutGroup != null)
            {
                com_GridLayoutGroup.StartAxis = GridAxis.Horizontal;
                com_GridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
                com_GridLayoutGroup.ConstraintCount = m_ItemConstraint;
            }
            else if (com_ContentSizeFitter != null)
            {
                (com_ContentSizeFitter.HorizontalFit, com_ContentSizeFitter.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
            }
        }
        if (com_GridLayoutGroup != null)
        {
            com_GridLayoutGroup.CellSize = m_ItemSize;
            com_GridLayoutGroup.Spacing = m_ItemSpacing;
        }
    }

    /// <summary>Dragging on or off.</summary>
    public void SetScrollViewTouch(bool touch)
    {
        if (com_ScrollRect != null)
            com_ScrollRect.Enabled = touch;
    }

    /// <summary>The content position that shows item <paramref name="index"/> (its row or column, rounded down).</summary>
    public Vector2 GetContent(int index) => Position(m_ItemConstraint == 0 ? 0f : index / m_ItemConstraint);

    /// <summary>The same without rounding the row down, so a reel can stand between two items.</summary>
    public Vector2 GetContent(float index) => Position(m_ItemConstraint == 0 ? 0f : index / m_ItemConstraint);

    /// <summary>Shows item <paramref name="index"/>: below 0 the start, above the last the last.</summary>
    public void SetContent(int index)
    {
        if (com_Content == null)
            return;
        var last = ContentCount - 1;
        com_Content.AnchoredPosition = index < 0 || last < 0 ? Vector2.Zero : GetContent(Math.Min(index, last));
    }

    public void SetContent(float index)
    {
        if (com_Content == null)
            return;
        var last = ContentCount - 1;
        com_Content.AnchoredPosition = index < 0 || last < 0 ? Vector2.Zero : index > last ? GetContent(last) : GetContent(index);
    }

    /// <summary>The rectangle of an item, the index clamped to the items there are.</summary>
    public RectTransform GetContentItem(int index)
    {
        var count = ContentCount;
        if (com_Content == null || count == 0)
            throw new InvalidOperationException($"\"{SceneObject.Path}\" has no items to pick from");
        var child = com_Content.Transform.GetChild(Math.Clamp(index, 0, count - 1)).SceneObject;
        return child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
    }

    public List<RectTransform> GetContentItem()
    {
        var list = new List<RectTransform>(ContentCount);
        for (var i = 0; i < ContentCount; i++)
            list.Add(GetContentItem(i));
        return list;
    }

    public void SetCheckTestingOff() => m_CheckTesting = false;

    private Vector2 Position(float line) => m_ScrollViewType == ScrollViewType.Horizontal
        ? new Vector2(-(m_ItemSize.X + m_ItemSpacing.X) * line, 0f)
        : new Vector2(0f, (m_ItemSize.Y + m_ItemSpacing.Y) * line);
}
