using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.UI;

/// <summary>
/// The first-start questions in the main menu: the panda's name, whether the player is over 13, and
/// for those over 13 whether to sign in to the game services. The answers go into the player record,
/// which is then marked as set up so the chain never shows again. The back key goes one question back;
/// on the name question it closes the chain and the title screen shows again.
/// </summary>
public sealed class LoginChain : Component
{
    public enum PopupMode
    {
        ChoosePandaName = 0,
        AgeVerification = 1,
        GooglePlayServiceLogin = 2,
    }

    public const int MIN_PANDA_NAME_LENGTH = 2;
    public const string STANDARD_NAME = "Pimbo";
    public const int NAME_CHARACTER_LIMIT = 12;
    public const int BUTTON_YES = 0;
    public const int BUTTON_NO = 1;
    public const int BUTTON_CONTINUE = 2;
    public const string MOVE_LOGIN_CHAIN = "MoveLoginChain";
    public const string CHAIN_IN_COMPLETE = "LoginChainInComplete";
    public const string CHAIN_OUT_COMPLETE = "LoginChainOutComplete";

    internal MainMenuCanvas? _mainMenuCanvas;
    internal GameObject? _containerBackground;
    internal Button? _button_yes;
    internal Button? _button_no;
    internal Button? _button_continue;
    internal GameObject? _container_age;
    internal GameObject? _container_name;
    internal GameObject? _container_gps;
    internal InputField? _inputField;
    private int _type = 1;
    internal PopupMode _mode = PopupMode.AgeVerification;
    private bool _answering;
    private PopupMode _firstMode;

    public PopupMode Mode => _mode;

    public bool CanContinue => _button_continue is { Interactable: true } b && b.GameObject.ActiveSelf;

    /// <summary>True from the end of the chain's move in until it finishes or is closed: the questions take answers and the back key.</summary>
    public bool IsAnswering => _answering;

    public InputField? NameField => _inputField;

    /// <summary>The chain's slide in the menu: hidden, moving in, shown, moving out, driven by "MoveLoginChain".</summary>
    public static AnimatorController CreateController(float inSeconds, float outSeconds)
    {
        var controller = new AnimatorController("LoginChain");
        controller.AddBool(MOVE_LOGIN_CHAIN);
        var hidden = controller.AddState(CanvasControllers.HIDDEN_STATE, 1f, loop: true);
        var moveIn = controller.AddState(CanvasControllers.MOVE_IN_STATE, inSeconds);
        var shown = controller.AddState(CanvasControllers.SHOWN_STATE, 1f, loop: true);
        var moveOut = controller.AddState(CanvasControllers.MOVE_OUT_STATE, outSeconds);
        moveIn.AddEndEvent(CHAIN_IN_COMPLETE);
        moveOut.AddEndEvent(CHAIN_OUT_COMPLETE);
        hidden.AddTransition(moveIn).When(MOVE_LOGIN_CHAIN, true);
        moveIn.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(moveOut).When(MOVE_LOGIN_CHAIN, false);
        moveOut.AddTransition(hidden).WithExitTime(1f);
        return controller;
    }

    protected override void Awake()
    {
        _button_yes?.OnClick.Subscribe(this, () => ButtonEvent(BUTTON_YES));
        _button_no?.OnClick.Subscribe(this, () => ButtonEvent(BUTTON_NO));
        _button_continue?.OnClick.Subscribe(this, () => ButtonEvent(BUTTON_CONTINUE));
        _inputField?.OnValueChanged.Subscribe(this, _ => OnInputTextValueChange());
        if (_inputField is not null && _inputField.CharacterLimit <= 0)
        {
            _inputField.CharacterLimit = NAME_CHARACTER_LIMIT;
        }
        _firstMode = _mode;
        // The first step already shows while the chain slides in.
        SetupContainer();
        SetupButtons();
    }

    /// <summary>The chain has moved in: its first step shows, with continue pressable before any typing.</summary>
    public void InitLoginChain()
    {
        // A chain closed with the back key and opened again starts over at its first question.
        _mode = _firstMode;
        SetupContainer();
        SetupButtons();
        SetContinuable(true);
        _answering = true;
    }

    protected override void Update()
    {
        if (_answering && Keys.BackKeyReleased && !ParentGate.HoldsBackKey)
        {
            GoBack();
        }
    }

    /// <summary>
    /// The back key: the sign-in question goes back to the age question, the age question to the name
    /// (as typed), and the name question closes the chain, back to the title screen's start button.
    /// </summary>
    public void GoBack()
    {
        if (!_answering)
        {
            return;
        }
        switch (_mode)
        {
            case PopupMode.GooglePlayServiceLogin:
                _mode = PopupMode.AgeVerification;
                break;
            case PopupMode.AgeVerification:
                _mode = PopupMode.ChoosePandaName;
                break;
            default:
                _answering = false;
                _mainMenuCanvas?.MoveLogInChainBack();
                return;
        }
        UiSound.Play(UiSound.POPUP_CLOSE);
        SetupContainer();
        SetupButtons();
        if (_mode == PopupMode.ChoosePandaName)
        {
            SetContinuable(TypedName.Length == 0 || CheckPlayerNameValidation());
        }
    }

    /// <summary>Goes to the age or the sign-in step; the name step is only ever the first.</summary>
    public void SwitchChainMode(PopupMode toMode)
    {
        if (toMode == PopupMode.ChoosePandaName)
        {
            Log.Warning("LoginChain :: SwitchChainMode does not go back to the name step");
            return;
        }
        _mode = toMode;
        SetupContainer();
        SetupButtons();
    }

    public void SetupContainer()
    {
        _containerBackground?.SetActive(true);
        _container_age?.SetActive(false);
        _container_name?.SetActive(false);
        _container_gps?.SetActive(false);
        switch (_mode)
        {
            case PopupMode.GooglePlayServiceLogin:
                _container_gps?.SetActive(true);
                _type = 0;
                break;
            case PopupMode.AgeVerification:
                _container_age?.SetActive(true);
                _type = 0;
                break;
            case PopupMode.ChoosePandaName:
                _container_name?.SetActive(true);
                _type = 1;
                break;
        }
    }

    public void SetupButtons()
    {
        bool question = _type == 0;
        _button_yes?.GameObject.SetActive(question);
        _button_no?.GameObject.SetActive(question);
        _button_continue?.GameObject.SetActive(!question);
    }

    public void ButtonEvent(int buttonIndex)
    {
        var controller = GameController.Instance;
        var record = controller?.PlayerData.playerData;
        if (controller is null || record is null)
        {
            return;
        }
        switch (buttonIndex, _mode)
        {
            case (BUTTON_CONTINUE, PopupMode.ChoosePandaName):
                if (_inputField is not null && _inputField.Text.Trim().Length == 0)
                {
                    _inputField.Text = STANDARD_NAME;
                }
                if (!CheckPlayerNameValidation())
                {
                    return;
                }
                string name = TypedName;
                controller.Analytics.Send(AnalyticID.startNameStandard, "PandaName", name == STANDARD_NAME);
                record.playerName = name;
                SwitchChainMode(PopupMode.AgeVerification);
                break;
            case (BUTTON_YES, PopupMode.AgeVerification):
                record.over13 = true;
                controller.Analytics.Send(AnalyticID.startAge, "Over13", true);
                SwitchChainMode(PopupMode.GooglePlayServiceLogin);
                break;
            case (BUTTON_YES, PopupMode.GooglePlayServiceLogin):
                controller.GameServiceController.Login();
                record.autoLogin = true;
                controller.Analytics.Send(AnalyticID.startGameServices, "GPS Login", true);
                SwitchGameState();
                break;
            case (BUTTON_NO, PopupMode.AgeVerification):
                record.over13 = false;
                controller.Analytics.Send(AnalyticID.startAge, "Over13", false);
                SwitchGameState();
                break;
            case (BUTTON_NO, PopupMode.GooglePlayServiceLogin):
                record.autoLogin = false;
                controller.Analytics.Send(AnalyticID.startGameServices, "GPS Login", false);
                SwitchGameState();
                break;
        }
    }

    /// <summary>The continue button is pressable exactly while the name is valid.</summary>
    public void OnInputTextValueChange() => SetContinuable(CheckPlayerNameValidation());

    /// <summary>A continue button that cannot be pressed yet is also seen to be so.</summary>
    private void SetContinuable(bool state)
    {
        if (_button_continue is null)
        {
            return;
        }
        _button_continue.Interactable = state;
        var group = _button_continue.GetComponent<CanvasGroup>() ?? _button_continue.GameObject.AddComponent(new CanvasGroup());
        group.Alpha = state ? 1f : 0.5f;
    }

    /// <summary>A name is valid with more than <see cref="MIN_PANDA_NAME_LENGTH"/> characters (spaces around it do not count).</summary>
    public bool CheckPlayerNameValidation() => TypedName.Length > MIN_PANDA_NAME_LENGTH;

    /// <summary>The record is set up; the chain moves out and the menu goes on into the game.</summary>
    public void SwitchGameState()
    {
        _answering = false;
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is not null)
        {
            record.isConfigurated = true;
        }
        _button_yes?.GameObject.SetActive(false);
        _button_no?.GameObject.SetActive(false);
        _button_continue?.GameObject.SetActive(false);
        _mainMenuCanvas?.MoveLogInChainOutStart();
    }

    private string TypedName => (_inputField?.Text ?? "").Trim();
}
