using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// What the profile and settings handlers tell the views.
public partial interface INetworkFeatures
{
    /// <summary>The own profile view is open: it shows and fills the own record.</summary>
    void ShowOwnRecord(R_GetUserRecord record) { }

    /// <summary>The home screen refreshes its experience bar.</summary>
    void RefreshHomeExp() { }

    /// <summary>Opens the other player's profile view with the record.</summary>
    void ShowOtherPlayerRecord(R_GetUserRecord record) { }

    /// <summary>The home screen shows the nickname and refreshes its balances.</summary>
    void RefreshHomeNameAndBalances() { }

    /// <summary>The own profile view shows the avatar won by a scrape.</summary>
    void ShowScrapeResult(int avatar) { }

    /// <summary>The unit detail view (or else the skin shop) marks the chosen skin.</summary>
    void OnSkinChosen(int skinId) { }

    /// <summary>The open rating view plays its gem animation.</summary>
    void PlayRatingGemAnimation() { }

    /// <summary>The reward view opens showing this many gems.</summary>
    void ShowGemReward(int gems) { }

    /// <summary>The news tab refreshes its reward marks.</summary>
    void RefreshNewsRewardMarks() { }

    /// <summary>The home screen refreshes its gold and gem counters (and the session shows what waits for the player).</summary>
    [HeardBySeveral]
    void RefreshHomeBalances() { }

    /// <summary>The open invitation-code view gets the reply's status (1 closes it, -2 and -3 toast).</summary>
    void OnInviteCodeResponse(int status) { }

    /// <summary>The own profile view hides its invitation-code button.</summary>
    void HideInviteCodeButton() { }

    /// <summary>The version-reward popup and the network-waiting view close.</summary>
    void CloseVersionRewardPopup() { }

    /// <summary>The home screen's chest slots receive a new chest.</summary>
    void OnGetNewChest(int chestKind) { }

    /// <summary>The news tab builds its update list from the notes already held.</summary>
    void InitVersionNotes() { }
}
