using Tarrowind.Host;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.App;

/// <summary>
/// Where the client reads its text tables: from the "Text" asset bundle when the bundle list has that entry and its
/// bundle is loaded, otherwise from the packed resources folder "TEXT/".
/// </summary>
public sealed class BundleTextTableSource(ITextTableSource resources) : ITextTableSource
{
    public const string BundleType = "Text";

    public byte[]? Load(string name, out string loadedName)
    {
        ZorAssetBundle? entry = ZorAssetBundleManager.Instance?.GetBundle(BundleType);
        if (entry?.m_Bundle != null)
        {
            loadedName = name;
            return entry.LoadBytes(name);
        }
        return resources.Load(name, out loadedName);
    }
}
