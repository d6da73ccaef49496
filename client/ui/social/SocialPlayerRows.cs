namespace Tarrowind.Ui.Social;

/// <summary>The social views' player rows for the lobbies' invite lists (the UI framework's <see cref="IPlayerRows"/>).</summary>
public sealed class SocialPlayerRows : IPlayerRows
{
    /// <summary>A row made from the social row template under <paramref name="parent"/>.</summary>
    public IInviteRow? MakeInviteRow(Transform parent)
    {
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, SocialView.RowTemplate, parent);
        if (go == null) return null;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        return go.GetComponent<SocailItemView>() ?? go.AddComponent<SocailItemView>();
    }

    public void Frame(Graphic? picture, int trophy, int frame) => PlayerLooks.Frame(picture, trophy, frame);

    /// <summary>The home screen turns to its social page, which shows its friend search.</summary>
    public void ShowFriendSearch()
    {
        UiRoles.Home.ShowSocialPage();
        SocialHome.Page?.OnShowGoAndSearch();
    }
}
