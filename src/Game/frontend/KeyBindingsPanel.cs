using Game.Core;
using Game.Player;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The key bindings panel: one button per bindable action showing its key; pressing one waits for
/// the next key and binds it, or says why it cannot. Reset puts every default back in one write.
/// Escape stops a wait, and otherwise closes the panel like Done.
/// </summary>
public sealed class KeyBindingsPanel : Component, ICancelHandler
{
    public const string WaitingLabel = "...";

    /// <summary>One per <see cref="KeyBindings.Actions"/>, in that order.</summary>
    public Button[] keyBtns = [];
    public Text[] keyTxts = [];
    public Text? messageTxt;
    public Button? resetBtn;
    public Button? doneBtn;
    public Color messageClr = Color.White;
    public Color refusalClr = Color.Red;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private InputSystem? input;
    private KeyBindings? keys;
    private int waiting = -1;
    private int waitStartFrame;

    /// <summary>The action waiting for its key, or null.</summary>
    public BoundAction? Waiting => waiting < 0 ? null : KeyBindings.Actions[waiting];

    protected override void Awake()
    {
        for (var i = 0; i < keyBtns.Length; i++)
        {
            var index = i;
            keyBtns[i].OnClick += (_, _) => Wait(index);
        }
        resetBtn!.OnClick += (_, _) => ResetBtn_OnClick();
        doneBtn!.OnClick += (_, _) => DoneBtn_OnClick();
    }

    protected override void Start()
    {
        input = Engine.RequireSystem<InputSystem>();
        keys = KeyBindings.Of(Engine);
        ShowKeys();
        Say("", messageClr);
    }

    protected override void Update()
    {
        // The press that started the wait (Enter or Space on the button) is not the key asked for.
        if (waiting < 0 || Engine.Time.FrameCount == waitStartFrame) return;
        foreach (var key in AllKeys)
        {
            if (key is Key.None or Key.Escape || !input!.WasKeyPressed(key)) continue;
            Bind(KeyBindings.Actions[waiting], key);
            return;
        }
    }

    public bool OnCancel()
    {
        if (waiting >= 0)
        {
            waiting = -1;
            ShowKeys();
            Say("", messageClr);
        }
        else DoneBtn_OnClick();
        return true;
    }

    public void ResetBtn_OnClick()
    {
        AudioManager.Instance?.PlayBtnSound();
        waiting = -1;
        if (Prefs.Instance!.TrySave(keys!.ResetToDefaults)) Say("Every key is back to its default", messageClr);
        ShowKeys();
    }

    public void DoneBtn_OnClick()
    {
        AudioManager.Instance?.PlayBtnSound();
        Engine.Destroy(SceneObject);
    }

    private void Wait(int index)
    {
        // Space or Enter on the waiting button is the key being bound, not a second press of it.
        if (waiting == index) return;
        AudioManager.Instance?.PlayBtnSound();
        waiting = index;
        waitStartFrame = Engine.Time.FrameCount;
        ShowKeys();
        keyTxts[index].Content = WaitingLabel;
        Say($"Press a key for {KeyBindings.ActionName(KeyBindings.Actions[index])} (Esc to cancel)", messageClr);
    }

    private void Bind(BoundAction action, Key key)
    {
        waiting = -1;
        string? refusal = null;
        Prefs.Instance!.TrySave(() => refusal = keys!.Bind(action, key));
        if (refusal != null) Say("Not bound: " + refusal, refusalClr);
        else Say($"{KeyBindings.ActionName(action)} is now {KeyBindings.KeyName(key)}", messageClr);
        ShowKeys();
    }

    private void ShowKeys()
    {
        for (var i = 0; i < keyTxts.Length; i++) keyTxts[i].Content = KeyBindings.KeyName(keys![KeyBindings.Actions[i]]);
    }

    private void Say(string message, Color color)
    {
        messageTxt!.Content = message;
        messageTxt.Color = color;
    }
}
