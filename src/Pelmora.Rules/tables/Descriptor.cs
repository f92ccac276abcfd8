using System.Runtime.Serialization;

namespace Pelmora.Tables;

/// <summary>Root of table rows and sub-rows.</summary>
public class Descriptor
{
    /// <summary>
    /// The after-read hook: runs once when every member of the row (or sub-row) object is set; sub-rows' hooks run
    /// before their parent's. A fault it throws leaves the row out of its table.
    /// </summary>
    public virtual void OnDeserialized()
    {
    }

    [OnDeserialized]
    private void AfterRead(StreamingContext context) => OnDeserialized();
}
