namespace Tarrowind.Client.UI.Core;

/// <summary>The loading view that the message facade opens and closes while data is on its way.</summary>
public class BattleloadingView : UIView
{
}
