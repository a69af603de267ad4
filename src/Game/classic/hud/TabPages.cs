/*
 * Steps through a panel's pages one at a time without wrapping round, hiding the arrow that has
 * nowhere left to go. Start sets neither pages nor arrows, so their first active states have to
 * agree with currentPanel.
 */
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>Left and right paging of a panel's pages.</summary>
public class TabPages : Component
{
    public int currentPanel;
    public SceneObject?[] Pages = new SceneObject?[2];
    public SceneObject? ArrowLeft;
    public SceneObject? ArrowRight;
    public Relay? relay;

    protected override void Start() => relay ??= Relay.Find();

    public void OnArrowLeft()
    {
        relay?.DelayInput();
        if (currentPanel <= 0)
            return;
        currentPanel--;
        // Guards a currentPanel that began past the end: with two pages and a value of 2, slot 2
        // does not exist.
        if (currentPanel + 1 < Pages.Length)
            Pages[currentPanel + 1]?.SetActive(false);
        Pages[currentPanel]?.SetActive(true);
        if (currentPanel == 0)
            ArrowLeft?.SetActive(false);
        if (ArrowRight is { ActiveSelf: false })
            ArrowRight.SetActive(true);
    }

    public void OnArrowRight()
    {
        relay?.DelayInput();
        // Also returns when Pages is empty, as the limit is then -1.
        if (currentPanel >= Pages.Length - 1)
            return;
        currentPanel++;
        if (currentPanel > 0)
            Pages[currentPanel - 1]?.SetActive(false);
        Pages[currentPanel]?.SetActive(true);
        if (currentPanel == Pages.Length - 1)
            ArrowRight?.SetActive(false);
        if (ArrowLeft is { ActiveSelf: false })
            ArrowLeft.SetActive(true);
    }
}
