using Zor.App;

namespace Zor.Game;

// The economy's place in the manager's lifecycle.
public sealed partial class GameManager
{
    // The clock ticks from here on, so the saved head delivery counts down while the start screen is shown.
    partial void InitializeEconomy(float time)
    {
        TimeManager.OneSecond += OneSecond;
        GameUserData.ExperienceBoostActive = ExperienceBoostActive;
        TryStartSpawn();
    }

    // Before the player and the saved elements: the boosts from their saved seconds and the building of the saved level.
    partial void StartEconomy()
    {
        ResetBoost();
        Global.Fields.RestaurantController.UpdateView();
    }

    partial void DestroyEconomy(float time)
    {
        TimeManager.OneSecond -= OneSecond;
        if (GameUserData.ExperienceBoostActive == ExperienceBoostActive) GameUserData.ExperienceBoostActive = null;
        StopBoosts();
    }
}
