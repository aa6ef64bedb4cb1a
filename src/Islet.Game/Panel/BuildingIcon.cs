using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>One cell of the pack pop-up: a kind's icon and how many of it the pop-up lists. The public fields are template data.</summary>
public class BuildingIcon : Behaviour
{
    /// <summary>The kind's icon.</summary>
    public Image? image;

    /// <summary>The count badge, shown when the count is 2 or more.</summary>
    public GameObject? countGO;

    /// <summary>The count.</summary>
    public Text? text;

    private int _count;

    public int Count => _count;

    public void SetIcon(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    public void SetCount(int count)
    {
        _count = count;
        if (countGO is null)
        {
            return;
        }

        if (count < 2)
        {
            countGO.SetActive(false);
            return;
        }

        countGO.SetActive(true);
        text?.SetText(NumberText.Format(count));
    }

    public void IncreaseCount(int count) => SetCount(_count + count);

    public void DecreaseCount(int count) => SetCount(_count - count);
}
