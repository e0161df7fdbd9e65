/*
 * Gives scene components a common base and a set of typed holders for engine objects. The generic
 * holder keeps one reference in a stored field and exposes it read-only; the classes at the end
 * close it over one engine type each. A component declares a field of such a class and reads the
 * object through Value. A holder gets its object either from stored data or from the constructor
 * that takes one.
 */
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// Base of scene components whose fields name engine objects through typed holders, so that stored scene
/// data can carry typed references.
/// </summary>
public abstract class SceneObjectData : Behaviour
{
    /// <summary>A holder of one engine object of kind T, filled from the scene's stored data.</summary>
    public abstract class Encapsulate<T> where T : class
    {
        /// <summary>
        /// Carries the stored mark itself, since Value has no setter. It is null until stored data
        /// or a constructor fills it.
        /// </summary>
        [Stored] private T _value;

        /// <summary>
        /// Can be null when nothing was assigned, so callers must allow for an empty holder.
        /// </summary>
        public T Value => _value;

        /// <summary>
        /// Leaves the reference null, for a holder that is created first and filled afterwards.
        /// </summary>
        protected Encapsulate() { }

        protected Encapsulate(T value) => _value = value;
    }
}

/// <summary>
/// The generic holder is abstract and cannot be created, so every engine type needs a concrete
/// class like this one. C# does not inherit constructors, so a new holder must declare both: the
/// empty one and the one passing its object to the base.
/// </summary>
[Serializable] public class EncapsulateButton : SceneObjectData.Encapsulate<Button> { public EncapsulateButton() { } public EncapsulateButton(Button v) : base(v) { } }
[Serializable] public class EncapsulateCanvasGroup : SceneObjectData.Encapsulate<CanvasGroup> { public EncapsulateCanvasGroup() { } public EncapsulateCanvasGroup(CanvasGroup v) : base(v) { } }
[Serializable] public class EncapsulateSceneObject : SceneObjectData.Encapsulate<SceneObject> { public EncapsulateSceneObject() { } public EncapsulateSceneObject(SceneObject v) : base(v) { } }
[Serializable] public class EncapsulateImage : SceneObjectData.Encapsulate<Image> { public EncapsulateImage() { } public EncapsulateImage(Image v) : base(v) { } }
/// <summary>
/// The engine type is written with its full namespace because Motor.Rendering is not among the
/// usings above.
/// </summary>
[Serializable] public class EncapsulateMeshRenderer : SceneObjectData.Encapsulate<Motor.Rendering.MeshRenderer> { public EncapsulateMeshRenderer() { } public EncapsulateMeshRenderer(Motor.Rendering.MeshRenderer v) : base(v) { } }
[Serializable] public class EncapsulateRawImage : SceneObjectData.Encapsulate<RawImage> { public EncapsulateRawImage() { } public EncapsulateRawImage(RawImage v) : base(v) { } }
[Serializable] public class EncapsulateRectTransform : SceneObjectData.Encapsulate<RectTransform> { public EncapsulateRectTransform() { } public EncapsulateRectTransform(RectTransform v) : base(v) { } }
[Serializable] public class EncapsulateSlider : SceneObjectData.Encapsulate<Slider> { public EncapsulateSlider() { } public EncapsulateSlider(Slider v) : base(v) { } }
[Serializable] public class EncapsulateSpriteRenderer : SceneObjectData.Encapsulate<Motor.Rendering.SpriteRenderer> { public EncapsulateSpriteRenderer() { } public EncapsulateSpriteRenderer(Motor.Rendering.SpriteRenderer v) : base(v) { } }
[Serializable] public class EncapsulateText : SceneObjectData.Encapsulate<Text> { public EncapsulateText() { } public EncapsulateText(Text v) : base(v) { } }
[Serializable] public class EncapsulateToggle : SceneObjectData.Encapsulate<Toggle> { public EncapsulateToggle() { } public EncapsulateToggle(Toggle v) : base(v) { } }
[Serializable] public class EncapsulateTransform : SceneObjectData.Encapsulate<Transform> { public EncapsulateTransform() { } public EncapsulateTransform(Transform v) : base(v) { } }
