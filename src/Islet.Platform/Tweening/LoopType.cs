namespace Islet.Platform.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Odd cycles run the same ease backwards in time, so two loops go there and back.</summary>
    Yoyo,
}
