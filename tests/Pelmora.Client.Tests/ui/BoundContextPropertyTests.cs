/*
 * Checks that a context property resolved by name is the live bindable one: writes through the
 * context raise its Changed event.
 */
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Client.Tests.ui;

public class BoundContextPropertyTests
{
    [Fact]
    public void A_declared_bound_property_is_found_by_bindings_and_tells_them_of_writes()
    {
        var context = new FoodTooltipContext(null, null, null);
        var (kind, member) = ContextMembers.Resolve(context, "Name", "Name");
        var property = Assert.IsAssignableFrom<IBindableProperty>(member);
        var told = 0;
        property.Changed += () => told++;

        context.Name = "Caramel Latte";
        // Null is stored as an empty string and still counts as a change.
        context.Name = null!;

        Assert.Equal(ContextMemberKind.Property, kind);
        Assert.Equal(2, told);
        Assert.Equal("", property.Value);
        Assert.Equal("", context.Name);
    }
}
