namespace Tarrowind.Session.Store;

/// <summary>
/// What the player store and the data managers ask of the views and features above them. The views' layer registers one
/// implementation (see <see cref="StoreServices"/>); without one every call does nothing, so the store works
/// headless and in tests.
/// </summary>
public interface IStoreViews
{
    /// <summary>The home view is open.</summary>
    bool IsHomeOpen => false;

    /// <summary>The home view redraws its gem, gold and trophy counters.</summary>
    void RefreshCurrencies() { }

    /// <summary>The home view redraws its level and experience bar and its news-and-mail buttons.</summary>
    void RefreshExperience() { }

    /// <summary>The home and profile views redraw their new-avatar-or-frame marks.</summary>
    void RefreshAvatarMarks() { }

    /// <summary>The home screen's battle-pass action: opens the pass view.</summary>
    void OpenBattlePass() { }

    /// <summary>The home view continues after the first pet was chosen.</summary>
    void OnFirstPetChosen() { }

    /// <summary>The tutorial manager makes the step after <paramref name="step"/> current.</summary>
    void SetTutorialStep(int step) { }

    /// <summary>The home view rebuilds its pet model.</summary>
    void BuildHomePet(int petKind, int level) { }

    /// <summary>The open card detail view rebuilds its model at a skin star; false when no such view is shown.</summary>
    bool RefreshCardDetailModel(int star) => false;

    /// <summary>A short toast.</summary>
    void Toast(string text, int fontSize = 50) { }

    /// <summary>Plays a unit sound once.</summary>
    void PlayUnitSound(string name) { }

    /// <summary>The reward view shows a combined reward, with its chest when asked.</summary>
    void ShowCombinedReward(QuillonProtocol.CombinedReward reward, bool showChest) { }

    /// <summary>The chest reveal of a chest kind with its contents.</summary>
    void OpenChest(int gachaId, QuillonProtocol.GachaRewardData? content) { }

    /// <summary>The home mail page rebuilds its list.</summary>
    void RebuildMailPage() { }

    /// <summary>The home mail page sets one row to read (1) or received (2).</summary>
    void SetMailRow(int mailId, int state) { }

    /// <summary>The home mail panel refreshes its version-notes page.</summary>
    void RefreshVersionNotes() { }
}
