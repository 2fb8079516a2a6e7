namespace Orvella.Engine.Tests.Core
{
    public class TypeSearchTests
    {
        [Theory]
        // The full name picks one of two that share a simple name; the shared simple name alone is ambiguous.
        [InlineData("Orvella.Engine.Tests.Core.SearchA.SearchTwin", typeof(SearchA.SearchTwin))]
        [InlineData("Orvella.Engine.Tests.Core.SearchB.SearchTwin", typeof(SearchB.SearchTwin))]
        [InlineData("SearchTwin", null)]
        // A unique simple name; an abstract type, a type of another base and an unknown name find nothing.
        [InlineData("SearchOnly", typeof(SearchOnly))]
        [InlineData("SearchBase", null)]
        [InlineData("SearchStranger", null)]
        [InlineData("NoSuchSearchType", null)]
        public void FindsByFullNameOrUniqueSimpleName(string name, Type? expected)
        {
            Assert.Equal(expected, TypeSearch.FindConcrete(typeof(SearchBase), name));
            // Asked again it answers the same from its index.
            Assert.Equal(expected, TypeSearch.FindConcrete(typeof(SearchBase), name));
        }

        [Fact]
        public void TheBaseDecidesAmongTypesOfOneName()
        {
            // The stranger shares its simple name with no searched base type but its own.
            Assert.Equal(typeof(SearchStranger), TypeSearch.FindConcrete(typeof(SearchOther), "SearchStranger"));
            Assert.Equal(typeof(SearchOnly), TypeSearch.FindConcrete(typeof(object), "SearchOnly"));
            Assert.Equal(typeof(FixedStepTests), TypeSearch.FindConcrete(typeof(object), nameof(FixedStepTests)));
        }
    }

    public abstract class SearchBase;

    public sealed class SearchOnly : SearchBase;

    public abstract class SearchOther;

    public sealed class SearchStranger : SearchOther;
}

namespace Orvella.Engine.Tests.Core.SearchA
{
    public sealed class SearchTwin : SearchBase;
}

namespace Orvella.Engine.Tests.Core.SearchB
{
    public sealed class SearchTwin : SearchBase;
}
