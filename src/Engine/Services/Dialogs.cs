namespace PitchRiot.Engine;

/// <summary>A button of a dialog: its title and what pressing it does after the dialog has closed.</summary>
public sealed record DialogButton(string Title, Action? Pressed = null);

/// <summary>A dialog: a title, a message and up to three buttons (positive, neutral, negative; any may be left out).</summary>
public sealed class Dialog
{
    public Dialog(string title, string message, DialogButton? positive, DialogButton? neutral = null, DialogButton? negative = null)
    {
        Title = title ?? "";
        Message = message ?? "";
        Positive = positive;
        // A dialog always has a way out.
        Neutral = neutral ?? (positive is null && negative is null ? new DialogButton("OK") : null);
        Negative = negative;
    }

    public string Title { get; }
    public string Message { get; }
    public DialogButton? Positive { get; }
    public DialogButton? Neutral { get; }
    public DialogButton? Negative { get; }

    internal IDialogPresenter? Presenter;
    public bool IsOpen { get; internal set; }
    public bool IsClosed { get; private set; }

    /// <summary>Answers the dialog with one of its buttons: it closes, the next queued dialog opens, then the button's
    /// action runs. Only the first answer counts.</summary>
    public void Choose(DialogButton button)
    {
        if (!IsOpen || IsClosed || (button != Positive && button != Neutral && button != Negative)) return;
        IsClosed = true;
        IsOpen = false;
        Dialogs.Closed(this);
        try { button.Pressed?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "dialog button " + button.Title); }
    }
}

/// <summary>Draws dialogs in place of the built-in one (a window of the scene). It shows <paramref name="dialog"/> and
/// calls <see cref="Dialog.Choose"/> once the user answers.</summary>
public interface IDialogPresenter
{
    void Present(Dialog dialog);
}

/// <summary>The dialog facility: one dialog on screen at a time, later ones queued behind it. The built-in presenter
/// is a modal overlay in front of the suspended game (Return presses the positive button, Escape the neutral one; a
/// dialog with a single button takes either key for it).</summary>
public static class Dialogs
{
    sealed class State
    {
        public readonly Queue<Dialog> Waiting = new();
        public Dialog? Current;
    }

    static State S => RuntimeServices.Get<State>();

    public static Dialog? Current => S.Current;
    public static int Queued => S.Waiting.Count;

    public static void Show(Dialog dialog, IDialogPresenter? presenter = null)
    {
        if (dialog.IsOpen || dialog.IsClosed) return;
        dialog.Presenter = presenter;
        var s = S;
        if (s.Current is not null) s.Waiting.Enqueue(dialog);
        else Open(dialog);
    }

    static void Open(Dialog dialog)
    {
        S.Current = dialog;
        dialog.IsOpen = true;
        try
        {
            if (dialog.Presenter is { } p) p.Present(dialog);
            else ModalOverlays.Show(new DialogOverlay(dialog));
        }
        catch (Exception ex)
        {
            // A presenter that fails leaves no dialog stuck in front of the queue.
            Log.Exception(ex, "showing a dialog");
            dialog.IsOpen = false;
            Closed(dialog);
        }
    }

    internal static void Closed(Dialog dialog)
    {
        var s = S;
        if (s.Current != dialog) return;
        s.Current = null;
        if (s.Waiting.Count > 0) Open(s.Waiting.Dequeue());
    }
}

/// <summary>The built-in dialog drawing.</summary>
public sealed class DialogOverlay : ModalOverlay
{
    readonly Dialog dialog;

    internal DialogOverlay(Dialog dialog)
    {
        this.dialog = dialog;
        Title = dialog.Title;
        Message = dialog.Message;
        if (dialog.Positive is { } p) DefaultButton = AddButton(new OverlayButton(p.Title, () => Answer(p)));
        if (dialog.Neutral is { } n) CancelButton = AddButton(new OverlayButton(n.Title, () => Answer(n)));
        if (dialog.Negative is { } g) AddButton(new OverlayButton(g.Title, () => Answer(g)));
        // A dialog with one way out (an OK) takes Return for it as well as Escape.
        if (Buttons.Count == 1) DefaultButton = Buttons[0];
    }

    void Answer(DialogButton button)
    {
        ModalOverlays.Close(this);
        dialog.Choose(button);
    }
}
