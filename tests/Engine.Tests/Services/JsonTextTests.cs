/*
 * Checks that JSON text maps onto the public fields of a class and back, and that text which gives
 * no object is refused with a reason.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class JsonTextTests
{
    public sealed class Record
    {
        public int m_Id;
        public string m_Name = "";
        public List<int> m_Values = new();
        public Record? m_Child;
    }

    [Fact]
    public void FieldsMapByExactNameAndUnknownOnesAreIgnored()
    {
        // The comment and the trailing comma must be accepted. "m_id" comes last, so a match that
        // ignored case would overwrite 7 with 99.
        const string json = """
            // a comment
            { "m_Id": 7, "m_Name": "Ünit", "m_Values": [1, 2,], "m_Child": { "m_Id": 8 }, "extra": true, "m_id": 99 }
            """;
        Assert.True(JsonText.TryRead(json, out Record? r, out _));
        Assert.Equal(7, r!.m_Id);
        Assert.Equal("Ünit", r.m_Name);
        Assert.Equal([1, 2], r.m_Values);
        Assert.Equal(8, r.m_Child!.m_Id);

        Record back = JsonText.Read<Record>(JsonText.Write(r))!;
        Assert.Equal(r.m_Name, back.m_Name);
        Assert.Equal(r.m_Child.m_Id, back.m_Child!.m_Id);
    }

    /// <summary>
    /// "null" is valid JSON but is refused too, so a true result comes with an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"m_Id\": \"seven\" }")]
    [InlineData("{ \"m_Id\": 1")]
    [InlineData("[1]")]
    public void BadTextIsRefusedWithAReason(string json)
    {
        Assert.False(JsonText.TryRead(json, out Record? r, out string error));
        Assert.Null(r);
        Assert.NotEmpty(error);
    }
}
