namespace Zor.UI;

/// <summary>One open request waiting in the window manager's queue.</summary>
public sealed class WindowOrderData
{
    /// <param name="order">Already limited to 0..99 by the manager.</param>
    public WindowOrderData(IBaseWindow window, WindowData? windowData, int order, Enums.WindowOpenWhen condition)
    {
        Window = window;
        WindowData = windowData;
        Order = order;
        Condition = condition;
    }

    /// <summary>The pooled instance taken for the request.</summary>
    public IBaseWindow Window { get; }

    /// <summary>The record handed to the window's show.</summary>
    public WindowData? WindowData { get; }

    /// <summary>Lower orders open first; equal orders keep the order of their requests.</summary>
    public int Order { get; }

    public Enums.WindowOpenWhen Condition { get; }

    /// <summary>False until the entry is served; a served entry is never served again.</summary>
    public bool Completed { get; set; }

    public void SetComplete() => Completed = true;
}
