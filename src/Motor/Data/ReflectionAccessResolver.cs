using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Motor;

/// <summary>
/// A contract resolver whose contracts read and write members and create objects through reflection,
/// ready as soon as the contract is made. Newtonsoft's own contracts emit a small method for each member
/// and class and have it compiled the first time it is used; for data that is read once or seldom
/// (scene files, logic graphs, saved records) compiling those methods costs far more than the reading,
/// and it lands on the frame that first reads that class.
/// </summary>
public class ReflectionAccessResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        var type = contract.CreatedType;
        if (contract.DefaultCreator != null && CanCreate(type))
            contract.DefaultCreator = () => Activator.CreateInstance(type, nonPublic: true);
        return contract;
    }

    private static bool CanCreate(Type type) =>
        type != null && !type.IsAbstract && !type.IsInterface && !type.IsArray && !type.ContainsGenericParameters
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null) != null);
}
