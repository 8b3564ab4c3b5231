using Zor.Engine;

namespace Zor.UI;

/// <summary>The restaurant name row: follows the stored name and opens the rename dialog.</summary>
public sealed class ManagementManageItemControlName : Behaviour
{
    public TextUI? nameText;

    private readonly Action<string?> _updateName;
    private App.GameUserData? _subscribed;

    public ManagementManageItemControlName()
    {
        _updateName = UpdateName;
    }

    protected override void OnEnable()
    {
        // The pool builds one window before the saved game is loaded.
        if (Global.UserData?.ProgressUserData == null || Global.UserData.GameUserData == null) return;
        _subscribed = Global.UserData.GameUserData;
        if (nameText != null) nameText.Text = _subscribed.GetRestaurantName();
        _subscribed.OnUpdateName += _updateName;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.OnUpdateName -= _updateName;
        _subscribed = null;
    }

    public void UpdateName(string? name)
    {
        if (nameText != null) nameText.Text = Global.UserData.GameUserData.GetRestaurantName();
    }

    public void OnButtonClick() => Global.UI.OpenWindow(WindowsID.ChangeNamePopUp, null, UIManager.MaxOrder, Enums.WindowOpenWhen.Immediately);
}
