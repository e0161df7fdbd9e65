/*
 * Couples a subscriber object with a handler and exposes it as an Action<object>. The two-argument
 * constructor builds that callback by reflection once, so a later call costs only a cast and a
 * delegate call; the other constructor takes a ready callback. Remove sets IsRemoved and clears
 * the references, so WrapHandler is null from then on and IsRemoved has to be looked at before
 * calling it.
 */
using System.Reflection;

namespace Tessary;

public partial class GlobalEvent
{
    /// <summary>One subscription: an object's handler method, or a typed callback.</summary>
    public class HandlerParameter
    {
        private static readonly MethodInfo MakeHandlerDelegateMethod =
            typeof(HandlerParameter).GetMethod(nameof(MakeHandlerDelegate), BindingFlags.NonPublic | BindingFlags.Static);

        internal static readonly Predicate<HandlerParameter> IsSetAside = h => h.SetAside;

        public HandlerParameter(object container, MethodInfo method)
        {
            Container = container;
            Method = method;
            // The first parameter's type becomes T, so the method needs a parameter, and the class
            // constraint rejects a value type.
            var parameter = method.GetParameters()[0].ParameterType;
            WrapHandler = (Action<object>)MakeHandlerDelegateMethod.MakeGenericMethod(parameter).Invoke(null, new[] { container, method });
            MayBeDestroyed = IsEngineObjectSubscriber(container);
        }

        public HandlerParameter(object container, MethodInfo method, Action<object> wrapHandler)
        {
            Container = container;
            Method = method;
            WrapHandler = wrapHandler;
            MayBeDestroyed = IsEngineObjectSubscriber(container);
        }

        public object Container { get; set; }
        public MethodInfo Method { get; set; }
        public Action<object> WrapHandler { get; set; }
        public bool IsRemoved { get; set; }

        internal bool SetAside;
        internal readonly bool MayBeDestroyed;

        public void Remove()
        {
            IsRemoved = true;
            Container = null;
            Method = null;
            WrapHandler = null;
        }

        private static Action<object> MakeHandlerDelegate<T>(object target, MethodInfo method) where T : class
        {
            // Binding to Action<T> throws unless the method fits one argument and returns void.
            var handler = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
            // A message of another type reaches the handler as null, because the cast does not
            // throw.
            return message => handler(message as T);
        }
    }
}
