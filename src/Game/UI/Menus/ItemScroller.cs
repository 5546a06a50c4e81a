/*
 * Update shows the object whose place equals index and hides the others, so stepping only changes
 * the number.
 */
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>Shows one of several objects; <see cref="Next"/> and <see cref="Previous"/> step round.</summary>
public class ItemScroller : Behaviour
{
    public GameObject[] items = Array.Empty<GameObject>();
    public int index;

    protected override void Update()
    {
        for (var i = 0; i < items.Length; i++)
            if (items[i] && items[i].ActiveSelf != (i == index)) items[i].SetActive(i == index);
    }

    /// <summary>
    /// With three items, 2 steps to 0; an empty array stays at 0.
    /// </summary>
    public void Next() => index = index + 1 >= items.Length ? 0 : index + 1;

    /// <summary>
    /// Max keeps an empty array at 0 and not -1.
    /// </summary>
    public void Previous() => index = index - 1 < 0 ? System.Math.Max(0, items.Length - 1) : index - 1;
}
