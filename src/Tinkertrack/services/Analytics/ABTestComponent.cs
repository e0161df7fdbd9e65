/*
 * Reads the experiment's name and variant from the linked settings, announces them if there is a
 * name, and then fires Complete in either case.
 */
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Announces the running experiment and this installation's variant on the bus at launch.</summary>
public sealed class ABTestComponent : LogicComponent
{
    private const string _CURRENT_EXPERIMENT_STR = "CurrentExperiment";
    private const string _EXPERIMENT_VARIANT_STR = "ExperimentVariant";

    public INPUT_POINT Initialize = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    public override void Constructor() => Initialize.Handler = OnInitialize;

    private void OnInitialize()
    {
        // An unset link, a null value or a missing setting all end as null, which means no
        // announcement.
        var test = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.AB_TEST_STR) : null;
        if (test != null && test.TryGet<string>(_CURRENT_EXPERIMENT_STR, out var experiment) && !string.IsNullOrEmpty(experiment))
        {
            // The result isn't checked, so a named experiment is announced even when no variant
            // can be read.
            test.TryGet<int>(_EXPERIMENT_VARIANT_STR, out var variant);
            GameApp.Messages.ABTest.Initialize.Call(new GameApp.Messages.ABTest.Initialize(experiment, variant));
        }
        Complete.Execute();
    }
}
