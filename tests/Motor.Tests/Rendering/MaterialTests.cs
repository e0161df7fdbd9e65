/*
 * Checks how a Material keeps colours, floats and textures under string names, what missing
 * entries read as, and how copies stay apart from their source. The older names _MainTex and
 * _Color lead to the same entries as MainTexture and _BaseColor, whichever is used to write or
 * read. SpriteRenderer.OwnMaterial gives a renderer a separate copy, so a change there does not
 * reach others that share the first material.
 */
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_EmissionColor")]
    [InlineData("_OutlineColor")]
    public void Colours_are_kept_by_name(string name)
    {
        var m = new Material();
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        m.SetColor(name, c);
        Assert.Equal(c, m.GetColor(name));
        // HasProperty covers the different kinds of value while HasFloat looks at floats only, so
        // a colour's name is not found there.
        Assert.True(m.HasColor(name) && m.HasProperty(name));
        Assert.False(m.HasFloat(name));
    }

    [Theory]
    [InlineData("_EffectAmount", 1f)]
    [InlineData("_EffectAmount", 0f)]
    [InlineData("_Smoothness", 0.35f)]
    public void Floats_are_kept_by_name(string name, float value)
    {
        var m = new Material();
        m.SetFloat(name, value);
        Assert.Equal(value, m.GetFloat(name));
        // A stored 0 still counts as present. Only this tells it from a missing float, which reads
        // as 0 too.
        Assert.True(m.HasFloat(name));
    }

    [Fact]
    public void Missing_properties_read_as_nothing()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color); // every material starts white
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_EffectAmount"));
        Assert.Null(m.GetTexture("_BaseMap"));
        Assert.False(m.HasProperty("_EffectAmount"));
        // Asking about a null name is allowed and answers false, while the setters throw on one.
        Assert.False(m.HasProperty(null));
    }

    [Fact]
    public void Base_map_and_older_names_reach_the_same_properties()
    {
        var m = new Material();
        var tex = new Texture(2, 2);
        m.SetTexture("_MainTex", tex);
        Assert.Same(tex, m.MainTexture);
        Assert.Same(tex, m.GetTexture(Material.BaseMapProperty));
        m.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, m.GetColor("_BaseColor"));
        // Setting null takes the texture away, so HasTexture turns false instead of reporting an
        // empty entry.
        m.SetTexture("_BaseMap", null);
        Assert.False(m.HasTexture("_BaseMap"));
    }

    [Fact]
    public void A_destroyed_texture_reads_as_none()
    {
        var m = new Material();
        var tex = new Texture(1, 1);
        m.MainTexture = tex;
        // Nothing is set on the material after this, yet its getter has to stop handing out the
        // destroyed texture and return a real null.
        MotorObject.Destroy(tex);
        Assert.Null(m.MainTexture);
    }

    [Fact]
    public void A_copy_changes_apart_from_its_source()
    {
        var shared = Material.CreateLit(Color.Blue);
        shared.SetFloat("_EffectAmount", 1);
        // The copy must have its own values. If the two shared their storage, the 0 written to the
        // copy would also show up in the source.
        var copy = new Material(shared);
        copy.SetFloat("_EffectAmount", 0);
        copy.Color = Color.Green;
        Assert.Equal(1f, shared.GetFloat("_EffectAmount"));
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(shared.Shader, copy.Shader);
    }

    [Fact]
    public void A_renderer_given_its_own_material_leaves_the_shared_one_alone()
    {
        var shared = Material.CreateUnlit(Color.White);
        shared.SetFloat("_EffectAmount", 1);
        var a = new SceneObject("a").AddBehaviour<SpriteRenderer>();
        var b = new SceneObject("b").AddBehaviour<SpriteRenderer>();
        a.Material = shared;
        b.Material = shared;
        // The first call makes the copy and also puts it into a.Material, which is why the last
        // check reads 0 from a while b still reads 1 from the shared one.
        var own = a.OwnMaterial();
        own.SetFloat("_EffectAmount", 0);
        Assert.Same(own, a.OwnMaterial()); // asked again, the same copy
        Assert.Equal(1f, b.Material.GetFloat("_EffectAmount"));
        Assert.Equal(0f, a.Material.GetFloat("_EffectAmount"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_property_needs_a_name(string name)
    {
        var m = new Material();
        Assert.Throws<ArgumentException>(() => m.SetFloat(name, 1));
        Assert.Throws<ArgumentException>(() => m.SetColor(name, Color.Red));
    }

    [Fact]
    public void Every_change_moves_the_version()
    {
        var m = new Material();
        int v = m.Version;
        m.SetFloat("_EffectAmount", 0.5f);
        // Asks only for a higher number, so one change may move the version by more than one.
        Assert.True(m.Version > v);
    }
}
