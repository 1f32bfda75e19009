namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>
/// Lays out the shown children of a panel one under another, top down, centred as a group: a child hidden
/// or shown again closes or opens its place, so a panel never shows a hole where something is switched off.
/// With <see cref="fitHeight"/> the panel itself grows or shrinks round them.
/// </summary>
public sealed class UIStack : Component
{
    public float spacing = 12f;
    public float padding = 20f;
    public bool fitHeight;

    private readonly List<RectTransform> _shown = new();

    protected override void Start() => Arrange();

    protected override void Update() => Arrange();

    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } panel) return;
        var shown = _shown;
        shown.Clear();
        // By index: this runs every frame, and a foreach over the list's interface would allocate its enumerator.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && children[i].GetComponent<RectTransform>() is { } rt) shown.Add(rt);
        var content = 0f;
        foreach (var child in shown) content += child.size.Y;
        content += spacing * Math.Max(0, shown.Count - 1);
        if (fitHeight) panel.sizeDelta = new Vector2(panel.sizeDelta.X, content + 2f * padding);
        var y = content / 2f;
        foreach (var child in shown)
        {
            var h = child.size.Y;
            child.anchoredPosition = new Vector2(child.anchoredPosition.X, y - h / 2f);
            y -= h + spacing;
        }
    }
}
