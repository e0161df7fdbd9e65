using System.Collections.Concurrent;
using System.Reflection;

namespace Tessary;

public partial class GlobalEvent
{
    /// <summary>Base of every message class M (declared as deriving from BaseEvent&lt;M&gt;).</summary>
    public abstract class BaseEvent<T> where T : class
    {
        private static (ConstructorInfo ctor, Type[] parameters, Func<object[], object> make)[] _constructors;

        /// <summary>Raises the message on the scene's bus.</summary>
        public static void Call(T data)
        {
            if (data == null) throw new ArgumentNullException(nameof(data), $"[Tessary]: no message of {typeof(T).Name} to raise");
            Instance?.EventRaise(data);
        }

        /// <summary>Builds a T with the public constructor that fits the arguments, then raises it.</summary>
        public static void Call(params object[] args)
        {
            args ??= Array.Empty<object>();
            var make = MatchConstructor(args);
            Call((T)make(args));
        }

        /// <summary>Builds a T with its parameterless constructor, then raises it.</summary>
        public static void Call() => Call(Array.Empty<object>());

        private static Func<object[], object> MatchConstructor(object[] args)
        {
            _constructors ??= typeof(T).GetConstructors(BindingFlags.Public | BindingFlags.Instance)
                .Select(c => (c, c.GetParameters().Select(p => p.ParameterType).ToArray(), (Func<object[], object>)null))
                .ToArray();

            int bestIndex = -1;
            ConstructorInfo best = null;
            int bestScore = -1;
            bool tie = false;
            for (int c = 0; c < _constructors.Length; c++)
            {
                var (ctor, parameters, _) = _constructors[c];
                if (parameters.Length != args.Length) continue;
                int score = 0;
                bool fits = true;
                for (int i = 0; i < args.Length && fits; i++)
                {
                    var p = parameters[i];
                    var a = args[i];
                    if (a == null) fits = !p.IsValueType || Nullable.GetUnderlyingType(p) != null;
                    else if (!p.IsInstanceOfType(a)) fits = false;
                    else if (a.GetType() == p) score++;
                }
                if (!fits) continue;
                if (score > bestScore) { best = ctor; bestIndex = c; bestScore = score; tie = false; }
                else if (score == bestScore) tie = true;
            }
            if (best == null)
                throw new MissingMethodException($"[Tessary]: {typeof(T).Name} has no public constructor for ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");
            if (tie)
                throw new AmbiguousMatchException($"[Tessary]: more than one constructor of {typeof(T).Name} fits the arguments");
            ref var slot = ref _constructors[bestIndex];
            return slot.make ??= Factory(slot.ctor, slot.parameters);
        }

        /// <summary>A compiled call of the constructor with the arguments unpacked from the array, made once per constructor.</summary>
        private static Func<object[], object> Factory(ConstructorInfo ctor, Type[] parameters)
        {
            var args = System.Linq.Expressions.Expression.Parameter(typeof(object[]), "args");
            var values = parameters.Select((p, i) => (System.Linq.Expressions.Expression)System.Linq.Expressions.Expression.Convert(
                System.Linq.Expressions.Expression.ArrayIndex(args, System.Linq.Expressions.Expression.Constant(i)), p));
            var body = System.Linq.Expressions.Expression.Convert(System.Linq.Expressions.Expression.New(ctor, values), typeof(object));
            return System.Linq.Expressions.Expression.Lambda<Func<object[], object>>(body, args).Compile();
        }
    }

    /// <summary>The handler methods of each subscriber class and their message keys, found once per class.</summary>
    private static class HandlerMethodCache
    {
        private static readonly ConcurrentDictionary<Type, List<(Type, MethodInfo)>> Methods = new();
        private static readonly ConcurrentDictionary<Type, bool> Required = new();

        public static List<(Type, MethodInfo)> Of(Type type) => Methods.GetOrAdd(type, Find);

        public static bool IsRequired(Type messageClass) => Required.GetOrAdd(messageClass, t =>
            t.GetCustomAttribute<ParameterEvent>(inherit: true)?.Requirement == HandlerRequirementType.Required);

        private static List<(Type, MethodInfo)> Find(Type type)
        {
            var found = new List<(Type, MethodInfo)>();
            var seen = new HashSet<MethodInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var m in methods)
                {
                    if (t != type && m.IsPrivate) continue; // a base class's private method is not inherited
                    if (!m.IsDefined(typeof(HandlerEvent), inherit: true)) continue;
                    var ps = m.GetParameters();
                    if (ps.Length != 1 || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                    if (!seen.Add(m.GetBaseDefinition())) continue; // an override counts once
                    var key = KeyOf(ps[0].ParameterType);
                    if (key != null) found.Add((key, m));
                }
            }
            return found;
        }

        /// <summary>
        /// The message class a handler taking <paramref name="parameter"/> is filed under: the M of its
        /// top-most base BaseEvent&lt;M&gt;; a handler for a subclass of M is filed under that subclass,
        /// so that it receives its own messages. None when the parameter is not a message class.
        /// </summary>
        private static Type KeyOf(Type parameter)
        {
            if (parameter.IsValueType) return null;
            var top = parameter;
            while (top.BaseType != null && top.BaseType != typeof(object)) top = top.BaseType;
            if (!top.IsGenericType || top.GetGenericTypeDefinition() != typeof(BaseEvent<>)) return null;
            var message = top.GetGenericArguments()[0];
            return parameter.IsAssignableFrom(message) ? message : parameter;
        }
    }
}
