using Tessary;
using Tessary.Core;

namespace Tinkertrack.UI;

/// <summary>
/// The part of a screen that holds its data, takes the bus messages and decides which state the screen
/// shows; it sends states to its presenter.
/// </summary>
public abstract class MVPModelComponent : LogicComponent
{
    public INPUT_POINT<MVPPresenterComponent> SetPresenter = new();
    public OUTPUT_POINT<MVPModelComponent> Model = new();

    public MVPPresenterComponent presenter { get; private set; }

    public override void Constructor()
    {
        SetPresenter.Handler = p => presenter = p;
    }

    /// <summary>Models start first (order -2), so presenters and views find their model when they start.</summary>
    [ExecuteOrder(-2)]
    protected virtual void Start() => Model.Execute(this);

    /// <summary>Asks the screen to refresh what it shows.</summary>
    public virtual void UpdateModel() => presenter?.UpdatePresent();

    /// <summary>Sends a state through the presenter; nothing while no presenter is linked.</summary>
    protected void Present(int state) => presenter?.UpdatePresent(state);
}
