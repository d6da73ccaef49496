using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The choice of a nickname for a new account: 2 to 12 letters or digits of any script (<see cref="NicknameRules"/>),
/// proposed as the user id when that is a valid name. The proposal is selected when the field is entered, so typing
/// replaces it. Ending the edit sends the name at once; a refused name gets a box that names the rule it broke. The
/// back key does not close it.
/// </summary>
[ViewTemplate("SigninView")]
public sealed partial class SigninView : UIView
{
    public const int MaxNameLength = NicknameRules.MaxLength;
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
    private string m_Proposal = "";
    private bool m_WasFocused;

    /// <summary>A name was sent and its reply has not come: the sign-up press that follows the end of the edit finds
    /// the field emptied and leaves it so.</summary>
    public bool Waiting { get; private set; }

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
        m_Proposal = Proposal(uid);
        InputTxt?.SetTextWithoutNotify(m_Proposal);
    }

    /// <summary>The user id in decimal when it makes a valid name, else nothing (a one-digit id is too short).</summary>
    public static string Proposal(int uid)
    {
        string id = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return uid > 0 && NicknameRules.Check(id) == NicknameRules.Verdict.Fine ? id : "";
    }

    protected override void Update()
    {
        if (InputTxt == null) return;
        bool focused = InputTxt.IsFocused;
        // Entering the field with the proposal still in it selects the proposal: what the player types replaces it.
        if (focused && !m_WasFocused && m_Proposal.Length > 0 && InputTxt.Value == m_Proposal)
            InputTxt.Select(m_Proposal.Length, 0);
        m_WasFocused = focused;
    }

    public override bool HandleEscape() => true;

    public void InputEnd(string input) => OnClickSignUp();

    public void OnInputYzmChange(string param)
    {
    }

    /// <summary>
    /// The sign-up button and the end of the edit. A press while a box is open (the answer to the last press) does
    /// nothing; an edit still open is ended first, so the keys typed next do not go to a field under the box and
    /// its end does not press again.
    /// </summary>
    public void OnClickSignUp()
    {
        if (InputTxt == null || m_SigningUp || UIMgr.Instance?.GetUIViewInstance<MessageBoxView>() != null) return;
        m_SigningUp = true;
        try
        {
            InputTxt.EndEdit();
            SignUp(InputTxt);
        }
        finally
        {
            m_SigningUp = false;
        }
    }

    private bool m_SigningUp;

    private void SignUp(InputField input)
    {
        string name = input.Value ?? "";
        if (name.Length == 0)
        {
            if (!Waiting) Refuse(Format(TextManager.Instance.GetText(TextIdx.NewAccount_NameEmpty), NicknameRules.MinLength, NicknameRules.MaxLength));
            return;
        }
        string cut = Cut(name, MaxNameLength);
        if (cut != name)
        {
            name = cut;
            input.SetTextWithoutNotify(name);
        }
        NicknameRules.Verdict verdict = NicknameRules.Check(name);
        if (verdict != NicknameRules.Verdict.Fine)
        {
            TextManager texts = TextManager.Instance;
            Refuse(texts.GetText(c_WrongName) + "\n" + NicknameRules.Reason((int)verdict, key => texts.GetText(key)));
            return;
        }
        Waiting = true;
        SessionServices.Current.Backend.CreateUserByNickName(name);
        input.SetTextWithoutNotify("");
    }

    /// <summary>The backend refused the name sent (its box says why): the next one may be sent.</summary>
    public void OnRefused() => Waiting = false;

    private static void Refuse(string why) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, TextManager.Instance.GetText(c_OopsTitle), why);

    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>The first <paramref name="max"/> characters (a character outside the basic plane counts once).</summary>
    public static string Cut(string text, int max) => NicknameRules.Cut(text, max);

    /// <summary>Every character is a letter or a digit of any script (or a combining mark after one).</summary>
    public static bool IsLettersAndDigits(string text) => NicknameRules.HasAllowedCharacters(text);

    public void OnClickAgree()
    {
        UserAgreementView.IsContentRead = BtnCheck?.IsOn ?? false;
        UIMgr.Instance?.CreateUIViewInstance<UserAgreementView>();
    }
}
