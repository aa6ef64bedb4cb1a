using Islet.Game.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>Gives the pop-ups and banners their own region: none of them covers the tutorial's column of texts.</summary>
public static class PopupRegions
{
    /// <summary>Keeps each of <paramref name="elements"/> clear of the tutorial's column while the tutorial shows.</summary>
    public static void KeepClearOfTutorial(GameObject tutorial, params RectTransform[] elements)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(elements);
        foreach (RectTransform element in elements)
        {
            ColumnClearance clearance = element.GameObject.AddComponent<ColumnClearance>();
            clearance.element = element;
            clearance.column = tutorial;
            clearance.columnRight = TutorialBuilder.ColumnRight;
        }
    }
}
