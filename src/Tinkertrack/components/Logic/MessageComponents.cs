/*
 * Carries numbered messages between components over the global event bus. The sender raises a
 * LogicMessage, and each subscribed receiver drops the numbers that are not its own. A receiver
 * subscribes in Constructor and leaves the bus in Dispose.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Sends a numbered logic message over the bus; every receiver has run when <see cref="Complete"/> fires.</summary>
public class SendMessageComponent : LogicComponent
{
    public INPUT_POINT<object> SendDataMessage = new();
    public INPUT_POINT SendEmptyMessage = new();
    public OUTPUT_POINT Complete = new();
    public LogicMessageDefinition Message = new();

    public override void Constructor()
    {
        SendDataMessage.Handler = v => Send(v);
        SendEmptyMessage.Handler = () => Send(null);
    }

    private void Send(object data)
    {
        // The array follows the order of LogicMessage's constructor, number then data. A missing
        // definition counts as number 0 here and in the receiver.
        GlobalEvent.BaseEvent<LogicMessage>.Call(new object[] { Message?.Id ?? 0, data });
        Complete.Execute();
    }
}

/// <summary>Receives the logic messages of its number.</summary>
public class ReceiveMessageComponent : LogicComponent, IDisposable
{
    public OUTPUT_POINT<object> DataMessage = new();
    public OUTPUT_POINT EmptyMessage = new();
    public LogicMessageDefinition Message = new();

    public override void Constructor() => GlobalEvent.Instance?.Subscribe(this);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    [GlobalEvent.HandlerEvent]
    private void OnLogicMessage(LogicMessage message)
    {
        if (message.MessageId != (Message?.Id ?? 0)) return;
        // Null data goes to EmptyMessage, even when it was sent through SendDataMessage.
        if (message.Data != null) DataMessage.Execute(message.Data);
        else EmptyMessage.Execute();
    }
}
