using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>A test screen with a room-name input, a board text, a start button and four layout test buttons; no behaviour of its own.</summary>
public sealed class MainView : UIView
{
    public InputField? m_RoomName;
    public Text? m_Board;
    public Button? m_BtnStart;
    public Button? m_BtnPortrait;
    public Button? m_BtnLandscape;
    public Button? m_BtnLeftRight;
    public Button? m_Btn6x8;
}
