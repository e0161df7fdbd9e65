namespace Tessary.Components;

/// <summary>A jump to the graphs whose <c>ComeFromLogic</c> answers <see cref="ToLogicId"/>.</summary>
public class GoToLogicEvent : GlobalEvent.BaseEvent<GoToLogicEvent>
{
    public string FromLogicId { get; }
    public string ToLogicId { get; }
    public object Data { get; }

    public GoToLogicEvent(string toLogicId, string fromLogicId, object data)
    {
        ToLogicId = toLogicId;
        FromLogicId = fromLogicId;
        Data = data;
    }
}

/// <summary>A numbered message between graphs.</summary>
public class LogicMessage : GlobalEvent.BaseEvent<LogicMessage>
{
    public int MessageId { get; }
    public object Data { get; }

    public LogicMessage(int messageId, object data)
    {
        MessageId = messageId;
        Data = data;
    }
}
