using System.Text;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Session;

/// <summary>
/// The choice of a nickname for a new account: at most 12 letters or digits of any script, proposed as the user
/// id. Ending the edit sends the name at once. The back key does not close it.
/// </summary>
public sealed class SigninView : UIView
{
    public const int MaxNameLength = 12;
    private const int c_OopsTitle = 10;
    private const int c_WrongName = 15;

    public Button? BtnClose;
    public Button? BtnSignUp;
    public Button? BtnAgree;
    public Toggle? BtnCheck;
    public Text? TxtContent;
    public Text? TxtTitle;
    public Text? TxtNickName;
    public Text? TxtCheckInfo;
    public InputField? InputTxt;

    private bool m_Connected;

    public override void onCreate()
    {
        base.onCreate();
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnSignUp ??= FindDeep<Button>("BtnSignUp");
        BtnAgree ??= FindDeep<Button>("BtnAgree");
        BtnCheck ??= FindDeep<Toggle>("BtnCheck");
        TxtContent ??= FindDeep<Text>("TxtContent");
        TxtTitle ??= FindDeep<Text>("TxtTitle");
        TxtNickName ??= FindDeep<Text>("TxtNickName");
        TxtCheckInfo ??= FindDeep<Text>("TxtCheckInfo");
        InputTxt ??= FindDeep<InputField>("InputTxt");
    }

    protected override void Start() => Connect();

    /// <summary>Wires the buttons and proposes the user id as the name (once; tests may call it before the first frame).</summary>
    public void Connect()
    {
        if (m_Connected) return;
        m_Connected = true;
        BtnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance<SigninView>());
        BtnSignUp?.OnClick.AddListener(OnClickSignUp);
        BtnAgree?.OnClick.AddListener(OnClickAgree);
        InputTxt?.OnEndEdit.AddListener(InputEnd);
        InputTxt?.OnValueChanged.AddListener(OnInputYzmChange);
        BtnClose?.SceneObject.SetActive(false);
        BtnAgree?.SceneObject.SetActive(false);
        BtnCheck?.SceneObject.SetActive(false);
        int uid = AccountManager.Instance?.AccountInfo.UId ?? 0;
        InputTxt?.SetTextWithoutNotify(uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override bool HandleEscape() => true;

    public void InputEnd(string input) => OnClickSignUp();

    public void OnInputYzmChange(string param)
    {
    }

    public void OnClickSignUp()
    {
        if (InputTxt == null) return;
        string name = InputTxt.Value ?? "";
        if (name.Length == 0) return;
        string cut = Cut(name, MaxNameLength);
        if (cut != name)
        {
            name = cut;
            InputTxt.SetTextWithoutNotify(name);
        }
        if (!IsLettersAndDigits(name))
        {
            TextManager texts = TextManager.Instance;
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, texts.GetText(c_OopsTitle), texts.GetText(c_WrongName));
            return;
        }
        SessionServices.Current.Backend.CreateUserByNickName(name);
        InputTxt.SetTextWithoutNotify("");
    }

    /// <summary>The first <paramref name="max"/> characters (a character outside the basic plane counts once).</summary>
    public static string Cut(string text, int max)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (n == max) break;
            sb.Append(r.ToString());
            n++;
        }
        return sb.ToString();
    }

    /// <summary>Every character is a letter or a digit, of any script.</summary>
    public static bool IsLettersAndDigits(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (!Rune.IsLetterOrDigit(r)) return false;
        }
        return true;
    }

    public void OnClickAgree()
    {
        UserAgreementView.IsContentRead = BtnCheck?.IsOn ?? false;
        UIMgr.Instance?.CreateUIViewInstance<UserAgreementView>();
    }
}
