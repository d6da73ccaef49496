namespace Tarrowind.Ui.Core;

/// <summary>The notification pages' configurations of the version reply (one pair per engine, <see cref="IANMgr.Configs"/>).</summary>
public sealed class IanPageConfigs
{
    /// <summary>The login-page configuration ("url" of the version reply); emptied once none of its entries applies.</summary>
    public string UrlConfig = "";

    /// <summary>The news-page configuration ("newsUrl" of the version reply).</summary>
    public string NewsUrlConfig = "";
}
