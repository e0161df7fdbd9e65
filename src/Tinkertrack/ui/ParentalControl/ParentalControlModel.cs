using Tessary;
using LocationEnum = Tinkertrack.GameApp.Messages.ParentalControl.LocationEnum;
using Pass = Tinkertrack.GameApp.Messages.ParentalControl.Pass;

namespace Tinkertrack.UI;

/// <summary>
/// The parental gate's decisions: a question of a few numbers named in words, the numbers pressed so far,
/// and the answer to the screen that asked (true once passed, false when closed).
/// </summary>
public sealed class ParentalControlModel : MVPModelComponent, IDisposable
{
    /// <summary>How many numbers are named (from <see cref="MinDigits"/> up to, not including, <see cref="MaxDigits"/>) and how many are offered.</summary>
    [Serializable]
    public sealed class ParentalPassParameter
    {
        public int MinDigits = 3;
        public int MaxDigits = 3;
        public int CommonDigits = 10;
    }

    [Motor.Stored] private ParentalPassParameter _parentalParameter = new();

    private readonly List<int> _currentAnswer = new();
    private Action<bool> _resultFeedback;
    private LocationEnum _currentLocation;

    public ParentalRequest CurrentParentalRequest { get; private set; }

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnPass(Pass message)
    {
        if (message == null) return;
        if (ParentalGateBypass.IsOn)
        {
            message.Opened?.Invoke();
            message.ResultFeedback?.Invoke(true);
            message.Closed?.Invoke();
            return;
        }
        _currentLocation = message.Location;
        _resultFeedback = message.ResultFeedback;
        UpdateRequest();
        UpdateModel();
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    /// <summary>A new question: the answer so far is forgotten.</summary>
    public void UpdateRequest()
    {
        _currentAnswer.Clear();
        var p = _parentalParameter ?? new ParentalPassParameter();
        int count = p.MaxDigits > p.MinDigits ? Random.Shared.Next(p.MinDigits, p.MaxDigits) : p.MinDigits;
        CurrentParentalRequest = GameApp.Instance.ParentalControl.CreateRequest(new object[] { count, p.CommonDigits }) as ParentalRequest;
    }

    /// <summary>One number pressed: once as many as were named have been pressed, the gate passes or asks anew.</summary>
    public void CheckPassResult(int digit)
    {
        var request = CurrentParentalRequest;
        if (request == null || _resultFeedback == null) return;
        _currentAnswer.Add(digit);
        if (_currentAnswer.Count < request.Question.Count) return;
        if (GameApp.Instance.ParentalControl.CheckAnswer(_currentAnswer.ToList(), request))
        {
            Answer(true);
            Present(MVPPresenterComponent.COMPLETE_STATE);
            return;
        }
        UpdateRequest();
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    /// <summary>The window closed without a right answer.</summary>
    public void CancelPass()
    {
        if (_resultFeedback == null) return; // answered already: the window is on its way out
        Present(MVPPresenterComponent.CLOSE_STATE);
        Answer(false);
    }

    /// <summary>A random arrangement of the offered buttons' indices.</summary>
    public int[] GetRandomDigitIndicies() => Randomizer.RandomIndices(CurrentParentalRequest?.Buttons.Count ?? 0);

    /// <summary>Answers the asker once; a second close or press after the answer reaches nobody.</summary>
    private void Answer(bool passed)
    {
        var feedback = _resultFeedback;
        _resultFeedback = null;
        if (feedback == null) return;
        feedback(passed);
        GameApp.Messages.Analytics.ParentalControlPass.Call(new GameApp.Messages.Analytics.ParentalControlPass(_currentLocation, passed));
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
