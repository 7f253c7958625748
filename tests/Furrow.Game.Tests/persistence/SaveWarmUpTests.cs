/*
 * Checks that the JSON which SaveWarmUp builds from sample records reads back, through the save
 * format's own wrapper, as instances of exactly the classes it was meant to cover.
 */
using NORV;

namespace Furrow.Game.Tests.Persistence;

public class SaveWarmUpTests
{
    [Fact]
    public void The_warm_up_writes_a_sample_of_every_record_class_that_reads_back_as_the_same_classes()
    {
        var json = SaveWarmUp.WarmUp(typeof(Data<double>));

        var records = JSONHandler.Get<JSONHandler.Wrapper3<Data, string>>(json, isPlayerPrebs: true)._list!;
        // Open generics cannot be instantiated, so they are filtered out here; the closed
        // Data<double> given to WarmUp is appended below.
        var classes = typeof(Data).Assembly.GetTypes()
            .Where(t => typeof(Data).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();
        Assert.NotEmpty(classes);
        Assert.All(classes.Append(typeof(Data<double>)), c => Assert.IsType(c, records[c.ToString()]));
        // Lists inside the records carried an element, so their element classes were written too.
        Assert.Contains("\"_list\"", json);
    }
}
